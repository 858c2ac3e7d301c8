/*
 * Turns pointer events on a game object into press, release and click handlers, with a scale
 * animation and a click sound. BindElements finds or adds the scale tween, the ButtonSquash and
 * the pointer component, and wires them together. Each pointer method checks that the button is
 * enabled and bound, calls its handler and then starts the tween through PlayPress. ButtonSquash
 * reads the tween and Held, so that the press survives other writers of the scale.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Relays;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Tween;

namespace Pounce.Game.UI.Widgets;

/// <summary>A pressable widget: press and release delegates, a squash tween and the click sound.</summary>
public class UIButton : UIElement
{
    public delegate void VoidDelegate(GameObject sender);

    public const int ClickSoundId = 1;
    private const float PressScale = 0.85f;

    /// <summary>Plays a UI sound by id; set once at start-up.</summary>
    public static Action<int>? AudioAction;

    protected UITweenScale? mTweenScale;
    private ButtonSquash? mSquash;
    protected VoidDelegate? onClick;
    protected VoidDelegate? onDown;
    protected VoidDelegate? onUp;

    internal static void ResetWorld() => AudioAction = null;

    public Image? image { get; private set; }
    public bool IsNeedAnimation { get; set; } = true;
    public bool IsNeedAudio { get; set; } = true;
    /// <summary>False: every pointer input is ignored.</summary>
    public bool enabled { get; set; } = true;

    public UITweenScale? TweenScale => mTweenScale;

    public virtual void SetOnUp(VoidDelegate? handler) => onUp = handler;
    public virtual void SetOnClick(VoidDelegate? handler) => onClick = handler;
    public virtual void SetOnDown(VoidDelegate? handler) => onDown = handler;

    protected override void BindElements()
    {
        var go = gameObject!;
        image = go.GetComponent<Image>();
        mTweenScale = go.GetOrAddComponent<UITweenScale>();
        // Keeps the tween from playing by itself on binding; PlayPress enables it when needed.
        mTweenScale.Enabled = false;
        SetPressTween(true);
        mTweenScale.duration = 0.1f;
        go.Transform.LocalScale = Vector3.One;
        mSquash = go.GetOrAddComponent<ButtonSquash>();
        mSquash.Tween = mTweenScale;
        mSquash.PressScale = PressScale;
        var pointer = go.GetOrAddComponent<MonoUtil_IPointer>();
        // Assigning rather than adding means that binding again replaces the callbacks instead of
        // stacking them.
        pointer.Act_OnPointerClick = _ => OnPointerClick();
        pointer.Act_OnPointerDown = _ => OnPointerDown();
        pointer.Act_OnPointerUp = _ => OnPointerUp();
    }

    private void SetPressTween(bool down)
    {
        if (mTweenScale == null) return;
        var pressed = new Vector3(PressScale);
        mTweenScale.from = down ? Vector3.One : pressed;
        mTweenScale.to = down ? pressed : Vector3.One;
        // Rewinds the factor so each press or release runs its full length.
        mTweenScale.tweenFactor = 0f;
    }

    private void PlayPress(bool down)
    {
        if (!IsNeedAnimation || mTweenScale == null) return;
        // Held keeps the squash on after the press tween has ended and disabled itself; releasing
        // clears it.
        if (mSquash != null) mSquash.Held = down;
        SetPressTween(down);
        mTweenScale.Enabled = true;
    }

    public void OnPointerDown()
    {
        if (!enabled || gameObject == null) return;
        onDown?.Invoke(gameObject);
        PlayPress(true);
    }

    public void OnPointerUp()
    {
        if (!enabled || gameObject == null) return;
        onUp?.Invoke(gameObject);
        PlayPress(false);
    }

    public void OnPointerClick()
    {
        if (!enabled || gameObject == null) return;
        // The sound belongs to a handled click: without a handler none is played, though the
        // release animation still runs.
        if (onClick != null)
        {
            onClick(gameObject);
            if (AudioAction != null && IsNeedAudio) AudioAction(ClickSoundId);
        }
        PlayPress(false);
    }
}
