using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Settle;

/// <summary>The settle module's model; it holds nothing.</summary>
public sealed class Model_Settle : ModelBase { }
