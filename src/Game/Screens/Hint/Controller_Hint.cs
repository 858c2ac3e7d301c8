using Pounce.Game.Foundation.Events;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Hint;

/// <summary>Queues the hint messages posted with SET_HINT_DISPLAY and feeds them to the hint view, loading it on first use.</summary>
public sealed class Controller_Hint : ControllerBase
{
    private bool mIsLoaded;
    private View_Hint? mView;

    public Model_Hint Model { get; } = new();

    public View_Hint? View => mView;

    public override void ChangeListeners(bool add)
    {
        EventManager.Instance?.ChangeListener(add, ListenID.SET_HINT_DISPLAY, OnSetHintDisplay);
    }

    private void OnSetHintDisplay(object[] args)
    {
        if (!Model.Enqueue(args)) return;
        if (mView != null)
        {
            if (!mView.IsShow) mView.Show();
            ShowNext();
        }
        else if (!mIsLoaded)
        {
            // While the view loads further messages only queue; they drain once it is up.
            mIsLoaded = true;
            UIManager.GetInstance().CreateView<View_Hint>(OnViewLoaded, Array.Empty<object>());
        }
    }

    private void OnViewLoaded(View_Hint view)
    {
        mView = view;
        view.Controller = this;
        view.Show();
        ShowNext();
    }

    public void ShowNext()
    {
        if (mView == null || !Model.HasContent()) return;
        var (key, args) = Model.Dequeue();
        mView.ShowHint(key, args);
    }
}
