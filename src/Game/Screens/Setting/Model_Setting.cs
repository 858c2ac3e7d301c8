using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Setting;

/// <summary>The settings module's model; the audio manager keeps the settings themselves.</summary>
public sealed class Model_Setting : ModelBase { }
