using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Events;

namespace Pounce.Game.Foundation.Guide;

/// <summary>
/// The click receiver on the tutorial's mask. Every accepted click is reported as <see cref="ListenID.GUIDE_CLICK"/>;
/// with a target set, only a click that lands on the target counts, and it is handed on to that widget alone, so
/// the real button under the hole reacts while the rest of the screen stays blocked. In full-touch mode any click
/// counts, but not in the first second after the mode was set (a tap meant for the previous step must not skip this one).
/// </summary>
public sealed class EventPermeate : Behaviour, IPointerClickHandler, IPointerPassThrough
{
    public const float FullTouchGuardSeconds = 1f;

    private readonly List<RaycastResult> mHits = new();
    private bool mIsFullTouch;

    /// <summary>Seconds left in which full-touch clicks are ignored (real time: it runs out while the game is paused).</summary>
    public float mClickTime;

    /// <summary>The widget the click is let through to; none when the mask has no hole target.</summary>
    public GameObject? target { get; set; }

    public bool IsFullTouch
    {
        get => mIsFullTouch;
        set
        {
            mIsFullTouch = value;
            mClickTime = FullTouchGuardSeconds;
        }
    }

    protected override void Update()
    {
        if (mClickTime > 0f) mClickTime -= Pounce.Engine.Core.Time.UnscaledDeltaTime;
    }

    public bool PassesTo(GameObject widget) => !mIsFullTouch && target != null && ReferenceEquals(target, widget);

    public void OnPointerClick(PointerEventData e)
    {
        if (mIsFullTouch)
        {
            if (mClickTime > 0f) return;
            EventManager.Instance?.Notify(ListenID.GUIDE_CLICK);
            return;
        }
        if (target == null)
        {
            EventManager.Instance?.Notify(ListenID.GUIDE_CLICK);
            return;
        }
        PassEvent(e);
    }

    /// <summary>Hands the click to the target when the target is under the pointer; otherwise nothing happens.</summary>
    private void PassEvent(PointerEventData e)
    {
        var system = EventSystem.Current;
        if (system == null) return;
        system.RaycastAll(e, mHits);
        GameObject? hitTarget = null;
        for (int i = 0; i < mHits.Count; i++)
        {
            if (!ReferenceEquals(mHits[i].GameObject, target)) continue;
            hitTarget = mHits[i].GameObject;
            break;
        }
        mHits.Clear();
        if (hitTarget == null) return;
        // The tutorial hears of the click before the widget reacts to it.
        EventManager.Instance?.Notify(ListenID.GUIDE_CLICK);
        // Down, up and click: a button that only got down and click would stay pressed.
        ExecuteEvents.Execute(hitTarget, e, ExecuteEvents.PointerDown);
        ExecuteEvents.Execute(hitTarget, e, ExecuteEvents.PointerUp);
        ExecuteEvents.Execute(hitTarget, e, ExecuteEvents.PointerClick);
    }
}
