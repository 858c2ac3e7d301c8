/*
 * Shows hint messages by moving a fixed set of items between a waiting queue and a working list.
 * ShowHint takes a waiting item, or failing that a working one that has left the box, and plays
 * it; the finish callback hides the item and puts it back in the queue. Each message shown also
 * starts a short timer, and when it runs out the update asks the controller for the next message.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Core;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Hint;

/// <summary>
/// Floating hint messages over every other screen, on ten recycled items. The newest item is the last child of
/// "Layout/Content"; the layout pushes older ones upward, and an item that has left the "Layout" box may be reused.
/// </summary>
public sealed class View_Hint : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Hint/View_Hint.prefab", EViewRoot.Tip, EViewDestroy.UnClear);

    public const int ItemCount = 10;
    public const float DisplaySeconds = 2f;
    /// <summary>Seconds between two queued messages.</summary>
    public const float Pace = 0.1f;

    private GameObject? mObjOrigin;
    private readonly List<HintItem> mListItems = new();
    private readonly Queue<HintItem> mQueueWait = new();
    /// <summary>
    /// Items now playing, in the order they were started, so a search from the front meets the
    /// oldest first.
    /// </summary>
    private readonly List<HintItem> mListWork = new();
    private float mTimer;
    // The visible area: the rectangle of "Layout".
    private RectTransform? mBox;

    public Controller_Hint? Controller { get; set; }

    public IReadOnlyList<HintItem> Items => mListItems;
    public IReadOnlyList<HintItem> Working => mListWork;
    public int FreeCount => mQueueWait.Count;

    protected override string[]? GetAtlasNames() => null;

    protected override void BindElements()
    {
        mBox = rectTransform?.Find("Layout") as RectTransform;
        mObjOrigin = rectTransform?.Find("Layout/Content/Item")?.GameObject;
        if (mBox == null || mObjOrigin == null)
        {
            Log.Error("View_Hint needs \"Layout\" and the item template \"Layout/Content/Item\"");
            return;
        }
        mObjOrigin.SafeSetActive(false);
        for (int i = 0; i < ItemCount; i++)
        {
            var item = CreateElement<HintItem>(mObjOrigin, "Hint_" + i);
            if (item != null) mListItems.Add(item);
        }
    }

    protected override void OnShow()
    {
        // Relies on OnHide having emptied both collections, since an item queued twice could be
        // handed to two messages at once.
        foreach (var item in mListItems) mQueueWait.Enqueue(item);
        mTimer = 0f;
    }

    protected override void OnHide()
    {
        mQueueWait.Clear();
        mListWork.Clear();
        foreach (var item in mListItems) item.Hide();
    }

    public override void Dispose()
    {
        mQueueWait.Clear();
        mListWork.Clear();
        base.Dispose();
        mListItems.Clear();
    }

    protected override void OnViewUpdate(float deltaTime)
    {
        // A timer at zero means nothing was shown since the last request, so an idle view does not
        // keep asking the controller.
        if (!IsShow || mTimer <= 0f) return;
        // Uses unscaled time instead of the parameter, so the pace holds when the game's time
        // scale changes.
        mTimer -= Pounce.Engine.Core.Time.UnscaledDeltaTime;
        if (mTimer <= 0f)
        {
            // Reset before the call, so that a ShowHint made during it can set the timer to Pace
            // without being overwritten.
            mTimer = 0f;
            Controller?.ShowNext();
        }
    }

    public void ShowHint(string key, object[] args)
    {
        HintItem? item = null;
        if (mQueueWait.Count > 0) item = mQueueWait.Dequeue();
        else
        {
            for (int i = 0; i < mListWork.Count; i++)
            {
                if (IsInsideBox(mListWork[i])) continue;
                item = mListWork[i];
                // Taken out here and added again at the end below, which keeps the list in order
                // of play.
                mListWork.RemoveAt(i);
                break;
            }
        }
        // Every item on screen is still inside the visible area: the message is dropped.
        if (item == null) return;
        mTimer = Pace;
        mListWork.Add(item);
        item.Play(OnItemFinish, DisplaySeconds, key, args);
    }

    private bool IsInsideBox(HintItem item)
    {
        // An item that cannot be measured counts as outside and may therefore be reused.
        if (mBox == null || item.rectTransform == null) return false;
        // The rectangle is in the box's local space, so the world position is converted first;
        // only that point is tested, not the item's extent.
        var p = mBox.InverseTransformPoint(item.rectTransform.Position);
        return mBox.Rect.Contains(new Vector2(p.X, p.Y));
    }

    private void OnItemFinish(HintItem item)
    {
        item.Hide();
        mListWork.Remove(item);
        mQueueWait.Enqueue(item);
    }
}
