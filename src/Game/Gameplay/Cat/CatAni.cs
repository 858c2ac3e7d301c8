/*
 * Drives the animator on the cat's body and carries its clip events back to the game logic.
 * CatController asks for paw swipes through PlayAni, and for jumps, landings and sitting through
 * CrossFade. When a clip reaches a named event, AniEventCallBack posts a message on the event bus,
 * and the controller's listeners move its jump or attack on to the next phase. PlayAni keeps the
 * trigger name of its last request so that the next request can clear it.
 */
using System.Text;
using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Events;

namespace Pounce.Game.Gameplay.Cat;

/// <summary>
/// Sits on the cat's animated body: plays body states by name or trigger and turns the clips' named events
/// into event-bus messages for the cat controller.
/// </summary>
public sealed class CatAni : Behaviour
{
    public const string TriggerSuffix = "Trigger";

    private readonly StringBuilder mStbAniName = new(15);
    private readonly StringBuilder mStbTrigger = new(30);
    private string mLastTrigger = string.Empty;
    private AnimatorStateInfo mInfo;

    public Animator? mAnimator { get; private set; }

    /// <summary>The trigger of the previous request (empty at first).</summary>
    public string LastTrigger => mLastTrigger;

    protected override void Awake()
    {
        mAnimator = GetComponent<Animator>();
        if (mAnimator != null) mInfo = mAnimator.GetCurrentAnimatorStateInfo(0);
    }

    public void SetAniName(string name)
    {
        mStbAniName.Clear();
        mStbAniName.Append(name);
    }

    public void PlayAni(ECatAniType type, float fade)
    {
        var animator = mAnimator;
        if (animator == null || !animator.GameObject.ActiveInHierarchy) return;
        // An animator trigger stays set until a transition uses it, so a leftover one could still
        // fire after the new request has begun.
        if (mLastTrigger.Length > 0) animator.ResetTrigger(mLastTrigger);

        mStbTrigger.Clear();
        SetAniName(type.ToString());
        mStbTrigger.Append(mStbAniName).Append(TriggerSuffix);
        string state = mStbAniName.ToString();
        string trigger = mStbTrigger.ToString();

        switch (type)
        {
            case ECatAniType.idle:
            case ECatAniType.walk:
            case ECatAniType.jumpUp:
                animator.ResetTrigger(trigger);
                animator.SetTrigger(trigger);
                break;
            default:
                // A fade of -1 asks for the trigger; other values, 0 included, cross-fade straight
                // to the state named like the enum member. CallAtk passes 0, so atkLeft goes to
                // the state "atkLeft" without setting "atkLeftTrigger".
                if (fade != -1f) animator.CrossFadeInFixedTime(state, fade);
                else if (!mInfo.IsName(state)) animator.SetTrigger(trigger);
                break;
        }
        mLastTrigger = trigger;
    }

    /// <summary>Cross-fades the body to a state over a fixed time; nothing without an animator.</summary>
    public void CrossFade(string state, float duration)
    {
        mAnimator?.CrossFadeInFixedTime(state, duration);
    }

    /// <summary>Receives the body clips' named events.</summary>
    public void AniEventCallBack(string name)
    {
        var bus = EventManager.Instance;
        if (bus == null) return;
        switch (name)
        {
            case "JumpStart": bus.Notify(ListenID.CAT_JUMP_START_EVENT); break;
            case "JumpOver": bus.Notify(ListenID.CAT_JUMP_OVER_EVENT); break;
            case "AtkLeftColShow": bus.Notify(ListenID.CAT_ATK_OVER_EVENT, "LeftColShow"); break;
            case "AtkRightColShow": bus.Notify(ListenID.CAT_ATK_OVER_EVENT, "RightColShow"); break;
            case "AtkLeftOver": bus.Notify(ListenID.CAT_ATK_OVER_EVENT, "Left"); break;
            case "AtkRightOver": bus.Notify(ListenID.CAT_ATK_OVER_EVENT, "Right"); break;
            // Both paws share one closing phase, since the controller then ends the attack and
            // switches off both paw objects.
            case "AtkLeftAniDone":
            case "AtkRightAniDone": bus.Notify(ListenID.CAT_ATK_OVER_EVENT, "Done"); break;
        }
    }
}
