using Pounce.Game.Foundation;
using Pounce.Game.UI;

namespace Pounce.Game.Screens.Setting;

/// <summary>The settings module's model; it holds nothing.</summary>
public sealed class Model_Setting : ModelBase { }

/// <summary>
/// The settings module's controller: opens the settings panel on SETTING_OPEN_VIEW. The panel (View_Setting) comes
/// with the settings screen; until it exists the request is only logged, so the home bar's button is already wired.
/// </summary>
public sealed class Controller_Setting : ControllerBase
{
    public Model_Setting mModel { get; } = new();

    public override void ChangeListeners(bool add)
    {
        EventManager.Instance?.ChangeListener(add, ListenID.SETTING_OPEN_VIEW, OpenSettingView);
    }

    private void OpenSettingView(object[] args) => TLogger.LogWarning("View_Setting is not part of this build yet");
}
