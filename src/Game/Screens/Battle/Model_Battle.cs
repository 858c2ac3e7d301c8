using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Battle;

/// <summary>The battle module's model; it holds nothing.</summary>
public sealed class Model_Battle : ModelBase { }
