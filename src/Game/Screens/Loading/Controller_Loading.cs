using Pounce.Game.Foundation.Events;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Loading;

/// <summary>Opens the loading screen whenever the scene manager starts a scene change. Lives for the whole run.</summary>
public sealed class Controller_Loading : ControllerBase
{
    public override void ChangeListeners(bool add)
    {
        EventManager.Instance?.ChangeListener(add, ListenID.LOADING_OPEN_VIEW, OpenLoadingView);
    }

    private void OpenLoadingView(object[] args)
    {
        UIManager.GetInstance().CreateView<View_Loading>(OnViewLoaded, Array.Empty<object>());
    }

    private void OnViewLoaded(View_Loading view)
    {
        view.Controller = this;
        // Showing a view that is already up does nothing, so a second open request starts no second scene load.
        view.Show();
    }
}
