using Pounce.Game.Foundation.Events;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Common;

/// <summary>Queues the notices posted with NOTICE_OPEN_VIEW and shows them one at a time, each until dismissed.</summary>
public sealed class Controller_Notice : ControllerBase
{
    private readonly Queue<(string Key, object[] Args)> mQueue = new();
    private View_Notice? mView;
    private bool mIsLoading;

    public int Waiting => mQueue.Count;

    public override void ChangeListeners(bool add)
    {
        EventManager.Instance?.ChangeListener(add, ListenID.NOTICE_OPEN_VIEW, OnNotice);
    }

    private void OnNotice(object[] args)
    {
        if (args.Length == 0 || args[0] is not string key) return;
        mQueue.Enqueue((key, args[1..]));
        if (mView?.IsShow == true || mIsLoading) return;
        if (mView != null)
        {
            ShowNext();
            return;
        }
        mIsLoading = true;
        UIManager.GetInstance().CreateView<View_Notice>(OnViewLoaded, Array.Empty<object>());
    }

    private void OnViewLoaded(View_Notice view)
    {
        mIsLoading = false;
        mView = view;
        view.Controller = this;
        ShowNext();
    }

    /// <summary>The next notice, or nothing when none waits; the view calls it when one is dismissed.</summary>
    public void ShowNext()
    {
        if (mView == null || mQueue.Count == 0) return;
        var (key, args) = mQueue.Dequeue();
        mView.ShowNotice(key, args);
        mView.Show();
    }
}
