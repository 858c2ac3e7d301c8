using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Log;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.UI.PopView;

/// <summary>
/// Shows a batch of pop-up views one after another: each entry opens a view, and the next entry opens when the
/// current entry's view is hidden. The batch ends when a hide arrives with nothing left queued.
/// </summary>
public static class PopViewQueueLogic
{
    /// <summary>One queued pop-up: the page name of the view it opens and how to open it.</summary>
    public sealed class GetPop
    {
        public GetPop(string panelName, Action? action)
        {
            pPanelName = panelName;
            pAction = action;
        }

        public string pPanelName { get; }
        public Action? pAction { get; }
    }

    private static Queue<GetPop>? mQueue;
    private static GetPop? mCurPop;

    internal static void ResetWorld()
    {
        mQueue = null;
        mCurPop = null;
    }

    public static bool IsOpen => mQueue != null;
    public static int Count => mQueue?.Count ?? 0;
    public static GetPop? Current => mCurPop;

    /// <summary>Opens a batch. A batch still open is closed first, so every hide advances the queue once.</summary>
    public static void Init()
    {
        if (mQueue != null) Close();
        mQueue = new Queue<GetPop>();
        mCurPop = null;
        var manager = UIManager.GetInstance();
        manager.OnUnRegisterEvent -= OnViewHidden;
        manager.OnUnRegisterEvent += OnViewHidden;
    }

    public static void AddPop(string panelName, Action? open, bool unique)
    {
        if (mQueue == null)
        {
            TLogger.LogError("Need to Init first");
            return;
        }
        if (unique)
        {
            foreach (var p in mQueue)
                if (p.pPanelName == panelName) return;
        }
        mQueue.Enqueue(new GetPop(panelName, open));
    }

    public static void PopNext()
    {
        if (mQueue == null || mQueue.Count == 0)
        {
            Close();
            return;
        }
        mCurPop = mQueue.Dequeue();
        mCurPop.pAction?.Invoke();
    }

    public static void Close()
    {
        UIManager.GetInstance().OnUnRegisterEvent -= OnViewHidden;
        mQueue?.Clear();
        mQueue = null;
        mCurPop = null;
    }

    public static void OnViewHidden(string pageName)
    {
        if (mQueue == null || mQueue.Count == 0)
        {
            Close();
            return;
        }
        if (mCurPop != null && mCurPop.pPanelName == pageName) PopNext();
    }
}
