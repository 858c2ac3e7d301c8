/*
 * Turns an open request into a visible pop-up in two steps: the event handler asks the UI manager
 * for the view, and its callback links and shows it.
 */
using Pounce.Game.Foundation.Events;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Setting;

/// <summary>The settings module's controller: opens the settings pop-up on SETTING_OPEN_VIEW.</summary>
public sealed class Controller_Setting : ControllerBase
{
    public Controller_Setting()
    {
        mModel = new Model_Setting();
    }

    public Model_Setting mModel { get; }

    public override void ChangeListeners(bool add)
    {
        EventManager.Instance?.ChangeListener(add, ListenID.SETTING_OPEN_VIEW, OpenSettingView);
    }

    private void OpenSettingView(object[] args)
        => UIManager.GetInstance().CreateView<View_Setting>(OnViewLoaded, Array.Empty<object>());

    private void OnViewLoaded(View_Setting view)
    {
        // Assigned before Show, so the view already has its controller when OnShow runs.
        view.Controller = this;
        view.Show();
    }
}
