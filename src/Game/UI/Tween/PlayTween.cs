/*
 * Turns UI events into plays of a tween group: each handler checks mTrigger and calls Play, which
 * collects the tweens, starts them and counts them in mActive. A tween's finish callback lowers
 * that count, and the one that ends it invokes mOnFinish. Update handles what is left for later
 * frames: it deactivates the target once the group has stopped in the configured direction, and
 * announces the finish of a play that left nothing active. Play, Stop and Update share mTweens,
 * which Update sets to null once it has judged a play.
 */
using Pounce.Engine.Core;
using Pounce.Engine.UI;

namespace Pounce.Game.UI.Tween;

/// <summary>
/// Plays every tween of one group on a target when a pointer, toggle or activation event reaches its own object,
/// and reports when they have all finished (on the next frame when none started). Configured in the templates.
/// The engine UI has no selection, so nothing calls <see cref="OnSelect"/> and <see cref="OnDeselect"/> for now.
/// A group that deactivates its own object when finished never announces its next-frame finish: nothing runs on an
/// inactive object.
/// </summary>
public class PlayTween : Behaviour, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public enum EnableCondition
    {
        DoNothing = 0,
        EnableThenPlay = 1,
    }

    /// <summary>
    /// Update compares these numbers with a tween's direction as integers, so -1 and 1 must stay
    /// equal to Direction.Reverse and Direction.Forward.
    /// </summary>
    public enum DisableCondition
    {
        DisableAfterReverse = -1,
        DoNotDisable = 0,
        DisableAfterForward = 1,
    }

    public enum Trigger
    {
        OnPointerClick = 0,
        OnPointerEnterOrExit = 1,
        OnPointerEnter = 2,
        OnPointerExit = 3,
        OnPointerUpOrDown = 4,
        OnPointerUpOrExit = 5,
        OnPointerDown = 6,
        OnPointerUp = 7,
        OnToggle = 8,
        OnToggleTrue = 9,
        OnToggleFalse = 10,
        OnSelect = 11,
        OnDeselect = 12,
        /// <summary>
        /// No handler here matches this value, so a group set to it starts only when other code
        /// calls Play.
        /// </summary>
        NoEvent = 13,
        OnActive = 14,
    }

    /// <summary>The finish listeners of a group; each is given the group.</summary>
    public sealed class PlayTweenFinishEvent
    {
        private readonly List<Action<PlayTween>> mListeners = new();

        public int Count => mListeners.Count;
        public void AddListener(Action<PlayTween> listener) { if (listener != null) mListeners.Add(listener); }
        public void RemoveListener(Action<PlayTween> listener) => mListeners.Remove(listener);
        public void RemoveAllListeners() => mListeners.Clear();

        public void Invoke(PlayTween sender)
        {
            // The loop runs over a copy, so a listener may add or remove listeners while it runs;
            // such changes count from the next Invoke. A listener that throws is logged and the
            // rest still run.
            foreach (var l in mListeners.ToArray())
            {
                try { l(sender); }
                catch (Exception ex) { Log.Exception(ex, $"play-tween finish listener on {sender.Name}"); }
            }
        }
    }

    public GameObject? mTweenTarget;
    public string mTweenName = "";
    public int mTweenGroup;
    public Trigger mTrigger = Trigger.OnPointerClick;
    public Direction mPlayDirection = Direction.Forward;
    public bool mResetOnPlay;
    public bool mResetIfDisabled;
    public EnableCondition mIfDisabledOnPlay = EnableCondition.DoNothing;
    public DisableCondition mDisableWhenFinished = DisableCondition.DoNotDisable;
    public bool mIncludeChildren;
    [NonSerializedField] public PlayTweenFinishEvent mOnFinish = new();

    /// <summary>
    /// Null means Update has nothing to judge for disabling; an empty array means a search that
    /// found no tween.
    /// </summary>
    private UITweenerBase[]? mTweens;
    /// <summary>
    /// Tweens started by the current play that have not yet reported their finish.
    /// </summary>
    private int mActive;
    /// <summary>
    /// True while Play is still starting tweens, so that one finishing at once cannot announce the
    /// whole group early.
    /// </summary>
    private bool mActiveingTween;
    /// <summary>
    /// Asks the next Update to announce the finish, for a play whose count was already zero when
    /// its loop ended.
    /// </summary>
    private bool mCallbackWhenNoTweenActive;
    private bool mIsOver;
    private bool mIsPressed;
    private Toggle? mListenToggle;
    /// <summary>
    /// Held once, so adding and removing the callback pass the same delegate and allocate none per
    /// tween.
    /// </summary>
    private readonly Action<UITweenerBase> mOnTweenFinished;

    public PlayTween()
    {
        mOnTweenFinished = OnTweenFinished;
    }

    public GameObject? pTweenTarget { get => mTweenTarget; set => mTweenTarget = value; }
    public string pTweenName { get => mTweenName; set => mTweenName = value; }
    public int pTweenGroup { get => mTweenGroup; set => mTweenGroup = value; }
    public Trigger pTrigger { get => mTrigger; set => mTrigger = value; }
    public Direction pPlayDirection { get => mPlayDirection; set => mPlayDirection = value; }
    public bool pResetOnPlay { get => mResetOnPlay; set => mResetOnPlay = value; }
    public bool pResetIfDisabled { get => mResetIfDisabled; set => mResetIfDisabled = value; }
    public EnableCondition pIfDisabledOnPlay { get => mIfDisabledOnPlay; set => mIfDisabledOnPlay = value; }
    public DisableCondition pDisableWhenFinished { get => mDisableWhenFinished; set => mDisableWhenFinished = value; }
    public bool pIncludeChildren { get => mIncludeChildren; set => mIncludeChildren = value; }
    public PlayTweenFinishEvent onFinish { get => mOnFinish; set => mOnFinish = value ?? new PlayTweenFinishEvent(); }

    /// <summary>The tweens found by the last play.</summary>
    public IReadOnlyList<UITweenerBase>? Tweens => mTweens;
    public int ActiveCount => mActive;
    public bool IsOver => mIsOver;
    public bool IsPressed => mIsPressed;

    // ---- pointer and selection events ----

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (mTrigger == Trigger.OnPointerClick) Play(true);
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        // The "or" joins only the trigger patterns, so the flag test applies to both of them. The
        // flag is updated under any trigger, and a repeated enter without an exit between plays
        // nothing.
        if (mTrigger is Trigger.OnPointerEnterOrExit or Trigger.OnPointerEnter && !mIsOver) Play(true);
        mIsOver = true;
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        if (mTrigger is Trigger.OnPointerEnterOrExit or Trigger.OnPointerExit or Trigger.OnPointerUpOrExit && mIsOver) Play(false);
        mIsOver = false;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (mTrigger is Trigger.OnPointerUpOrDown or Trigger.OnPointerDown && !mIsPressed) Play(true);
        mIsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        // A release plays only after a recorded press, or after ResetToBeginning(true), which sets
        // the flag too.
        if (mTrigger is Trigger.OnPointerUpOrDown or Trigger.OnPointerUpOrExit or Trigger.OnPointerUp && mIsPressed) Play(false);
        mIsPressed = false;
    }

    public virtual void OnSelect(object? e)
    {
        if (mTrigger == Trigger.OnSelect) Play(true);
    }

    public virtual void OnDeselect(object? e)
    {
        if (mTrigger == Trigger.OnDeselect) Play(false);
    }

    public void OnToggle(bool isOn)
    {
        // OnToggle plays forward for on and backward for off; the other two triggers react to one
        // state and ignore the opposite change.
        if (mTrigger == Trigger.OnToggle) Play(isOn);
        else if (mTrigger == Trigger.OnToggleTrue && isOn) Play(true);
        else if (mTrigger == Trigger.OnToggleFalse && !isOn) Play(false);
    }

    // ---- life cycle ----

    protected override void OnEnable()
    {
        mListenToggle = GetComponent<Toggle>();
        mListenToggle?.OnValueChanged.AddListener(OnToggle);
        if (mTrigger == Trigger.OnActive) Play(true);
    }

    protected override void Start()
    {
        if (!mTweenTarget.Alive()) mTweenTarget = GameObject;
    }

    protected override void Update()
    {
        if (mDisableWhenFinished != DisableCondition.DoNotDisable && mTweens != null)
        {
            // With no tween to wait for, the target is deactivated straight away.
            if (mTweens.Length == 0)
            {
                Tools.SetActive(mTweenTarget, false);
                mTweens = null;
            }
            else
            {
                bool running = false, allInDirection = true;
                foreach (var tw in mTweens)
                {
                    if (!tw.Alive() || tw.tweenGroup != mTweenGroup) continue;
                    if (tw.Enabled) { running = true; break; }
                    // One tween that ended the other way keeps the target active. With
                    // DisableAfterReverse (-1), a tween that ran Forward (1) differs, so
                    // allInDirection turns false.
                    if ((int)tw.direction != (int)mDisableWhenFinished) allInDirection = false;
                }
                if (!running)
                {
                    if (allInDirection) Tools.SetActive(mTweenTarget, false);
                    // Dropped whether or not the target was deactivated, so a finished play is
                    // judged once.
                    mTweens = null;
                }
            }
        }
        if (mCallbackWhenNoTweenActive)
        {
            // Cleared before the call, so a listener that calls Play and starts nothing can set it
            // again for the following frame.
            mCallbackWhenNoTweenActive = false;
            mOnFinish?.Invoke(this);
        }
    }

    protected override void OnDisable()
    {
        mListenToggle?.OnValueChanged.RemoveListener(OnToggle);
        mListenToggle = null;
    }

    // ---- playing ----

    public void Play(bool forward)
    {
        mActive = 0;
        mCallbackWhenNoTweenActive = false;
        // Falls back to the own object here as well, so a play does not depend on Start having
        // filled mTweenTarget.
        var target = mTweenTarget.Alive() ? mTweenTarget : GameObject;
        if (!target.ActiveSelf)
        {
            // An inactive target ends the play here: nothing starts and no finish is announced.
            if (mIfDisabledOnPlay != EnableCondition.EnableThenPlay) return;
            Tools.SetActive(target, true);
        }
        mTweens = mIncludeChildren
            ? UITweenerBase.GetTweensInChildren<UITweenerBase>(target.Transform, mTweenGroup)
            : UITweenerBase.GetTweens<UITweenerBase>(target.Transform, mTweenGroup);

        if (mTweens == null || mTweens.Length == 0)
        {
            if (mDisableWhenFinished != DisableCondition.DoNotDisable) Tools.SetActive(mTweenTarget, false);
        }
        else
        {
            mActiveingTween = true;
            // Reverse swaps the request: Play(true) runs the tweens backward and Play(false)
            // forward. Toggle and Stop do not use this value.
            bool d = mPlayDirection == Direction.Reverse ? !forward : forward;
            bool activated = false;
            foreach (var tw in mTweens)
            {
                if (tw.tweenGroup != mTweenGroup) continue;
                // The target may be active itself and still be hidden by an inactive parent; the
                // flag limits this activation to one per play.
                if (!activated && !target.ActiveInHierarchy)
                {
                    Tools.SetActive(target, true);
                    activated = true;
                }
                mActive++;
                switch (mPlayDirection)
                {
                    case Direction.Toggle:
                        tw.AddOnFinished(mOnTweenFinished);
                        tw.Toggle();
                        break;
                    case Direction.Forward:
                    case Direction.Reverse:
                        // Must run before tw.Play. With mResetIfDisabled alone, a tween still
                        // enabled is not reset and goes on from where it is.
                        if (mResetOnPlay || (mResetIfDisabled && !tw.Enabled)) tw.ResetToBeginning(d);
                        tw.AddOnFinished(mOnTweenFinished);
                        tw.Play(d);
                        break;
                    case Direction.Stop:
                        tw.AddOnFinished(mOnTweenFinished);
                        // Stop returns at once on a zero count, so the increment above is what
                        // lets it work. It brings the count back to 0, and the loop therefore ends
                        // with a finish due on the next frame.
                        Stop();
                        break;
                }
            }
        }
        mActiveingTween = false;
        // Also reached when every started tween finished inside the loop, since OnTweenFinished
        // stays silent until mActiveingTween is false.
        if (mActive == 0) mCallbackWhenNoTweenActive = true;
    }

    public void Stop()
    {
        // Halts the tweens where they are without invoking mOnFinish, and withdraws a finish still
        // waiting for Update.
        if (mActive <= 0) return;
        if (mTweens != null)
        {
            foreach (var tw in mTweens)
            {
                if (!tw.Alive()) continue;
                if (tw.Enabled) tw.Enabled = false;
                tw.RemoveOnFinished(mOnTweenFinished);
            }
        }
        mActive = 0;
        mCallbackWhenNoTweenActive = false;
    }

    public void ResetToBeginning(bool forward)
    {
        if (mTweens != null)
            foreach (var tw in mTweens)
                if (tw.Alive()) tw.ResetToBeginning(forward);
        mActiveingTween = false;
        mCallbackWhenNoTweenActive = false;
        // The flags follow the reset state: after true, an enter or press is ignored until an exit
        // or release has cleared its flag; after false, the next one plays.
        mIsOver = mIsPressed = forward;
    }

    public void InitTween()
    {
        var target = mTweenTarget.Alive() ? mTweenTarget : GameObject;
        // Searches the children whatever mIncludeChildren says and starts nothing.
        // ResetToBeginning works only on mTweens, so this gives it tweens before a first Play.
        mTweens = UITweenerBase.GetTweensInChildren<UITweenerBase>(target.Transform, mTweenGroup);
    }

    public void InvokeFinish() => mOnFinish?.Invoke(this);

    public bool IsPlaying() => mActive > 0;

    private void OnTweenFinished(UITweenerBase tween)
    {
        // Play adds the callback anew each time, so it is taken off here after one finish.
        tween.RemoveOnFinished(mOnTweenFinished);
        int before = mActive;
        mActive--;
        // With three tweens the count goes 3, 2, 1, 0, and only the third finish sees 1 beforehand
        // and announces the group.
        if (before == 1 && !mActiveingTween) mOnFinish?.Invoke(this);
    }

    public static PlayTween? GetPlayTween(Transform? t, int group)
    {
        if (t == null) return null;
        // Looks only at the components on this object, not its children, and returns the first
        // live match.
        foreach (var c in t.GameObject.Components)
            if (c is PlayTween p && p.IsAlive && p.mTweenGroup == group) return p;
        return null;
    }

    public static PlayTween? GetPlayTween(Transform? t, string name)
    {
        if (t == null) return null;
        foreach (var c in t.GameObject.Components)
            if (c is PlayTween p && p.IsAlive && p.mTweenName == name) return p;
        return null;
    }
}
