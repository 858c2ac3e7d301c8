/*
 * Moves the cat in fixed physics steps from input stored between them. SetMovement keeps the stick
 * axes, and OnFixedUpdate checks the ground, turns the axes into a displacement, lets a running
 * jump set the height part and hands the result to the mover. A jump goes from JumpReady to
 * JumpUp, JumpDown, JumpOver and back to None; clip events relayed by CatAni start the rise and
 * end the landing, while the timer and the ground check drive the phases between. InitInfo has to
 * run to its end before a step does anything.
 */
using System.Numerics;
using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Engine.Navigation;
using Pounce.Engine.Physics;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Actor;
using Pounce.Game.Gameplay.Camera;
using Pounce.Game.Gameplay.Doors;
using Pounce.Game.Gameplay.Progress;

namespace Pounce.Game.Gameplay.Cat;

/// <summary>
/// The player's cat in a level: takes the joystick axes and the jump and paw buttons, finds the ground,
/// walks camera-relative (third person) or strafes (first person), jumps, and posts the energy each action costs.
/// The components of <see cref="mCurVelocity"/> are displacements for one physics step in the cat's own axes.
/// </summary>
public sealed partial class CatController : SEHBase
{
    public const float mJumpUpTotalTime = 0.2f;
    public const float mRotaSpeed = 10f;
    public const float Gravity = 9.8f;
    public const float GroundRayLength = 0.05f;
    /// <summary>Sink per physics step while off the ground and not jumping.</summary>
    public const float FallStep = 0.05f;
    public const float JumpSpeedMul = 1.3f;
    /// <summary>Stick deflection (|x| + |y|) at or below which the cat only turns in third person.</summary>
    public const float DeadZone = 0.5f;
    public const float MoveCostInterval = 0.2f;
    public const float TurnSlowAngle = 5f;
    public const float TurnSlowFactor = 0.8f;
    public const int SoundJump = 16;
    public const int SoundFall = 17;
    public const int GlobalAtkCost = 1;
    public const int GlobalJumpCost = 2;
    public const int GlobalMoveCost = 3;
    public const string FirstCamPath = "FirstCam";
    public const string HandNodePath = "FirstCam/HandNode";
    public const string HandName = "Hand";
    public const string GroundCheckName = "GroundCheck";
    public const string FootGroundName = "FootGround";
    public const string FirstFollowName = "FirstFollow";

    /// <summary>What the ground ray stands on: floors, furniture tops and prop-fall ground.</summary>
    public static readonly int GroundRayMask = (1 << GameLayers.Floor) | (1 << GameLayers.RayGround) | (1 << GameLayers.Ground);

    public int mJumpVal = 3;
    public float mSpeedVal = 1f;
    public float mSpeedMul = 1f;
    public CharacterMover? mController;
    public CatAni? mCatAni;
    public CatHandAni? mCatHandAni;
    public Transform? mTransHandNode;
    public Transform? mTransGroundCheck;
    public bool mIsGround;
    public EJumpType mEJumpType;
    public float mJumpUpAcce;
    public float mJumpUpOriginSpeed;
    public float mJumpUpCurSpeed;
    public float mJumpUpTimer;
    public Vector3 mMoveDir;
    public Vector3 mCurVelocity;
    public int mAtkCost;
    public int mJumpCost;
    public int mMoveCost;
    /// <summary>
    /// Real time in seconds at which movement last cost energy, not a countdown.
    /// </summary>
    public float mMoveTimer;
    public bool mIsAtk;
    public GameObject? mLHand;
    public GameObject? mRHand;
    /// <summary>
    /// Set only by the last line of InitInfo and cleared by OnDisable, so a cat that was disabled
    /// needs InitInfo again before it moves.
    /// </summary>
    public bool mInit;
    public TriggerEnterEvent? mGroundEvent;
    public SceneCamera? mSceneCamera;
    public Transform? mTransFirstCamNode;
    /// <summary>
    /// The FirstCam node's starting place. First-person swipes shift that node's height, and
    /// InitInfo uses this value to put it back.
    /// </summary>
    public Vector3 mPosOriginFirstCam;
    public float mForwardVal;
    public float mHorzontalVal;
    public Vector3 targetDirection;
    public Quaternion freeRotation = Quaternion.Identity;

    public AvoidanceController? mAvoidanceController { get; private set; }
    public bool IsRevertThirdForward { get; set; }
    public Vector3 RevertForward { get; set; }
    public bool mIsSitAni { get; private set; }

    /// <summary>Both stored axes are exactly zero.</summary>
    public bool IsHold => mForwardVal == 0f && mHorzontalVal == 0f;

    public EJumpType JumpType => mEJumpType;

    private Animator? BodyAnimator => mCatAni?.mAnimator;

    protected override void OnInit()
    {
        mTransFirstCamNode = mTrans.Find(FirstCamPath);
        if (mTransFirstCamNode != null) mPosOriginFirstCam = mTransFirstCamNode.LocalPosition;
    }

    // The cat handles enabling itself: only its listeners, no counters and no OnShow.
    protected override void OnEnable() => ChangeListeners(true);

    protected override void OnDisable()
    {
        mInit = false;
        ChangeListeners(false);
    }

    public void ChangeListeners(bool add)
    {
        var bus = EventManager.Instance;
        if (bus == null) return;
        bus.ChangeListener(add, ListenID.CAT_JUMP_START_EVENT, OnJumpStart);
        bus.ChangeListener(add, ListenID.CAT_JUMP_OVER_EVENT, OnJumpOver);
        bus.ChangeListener(add, ListenID.CAT_ATK_OVER_EVENT, OnAtkEvent);
    }

    /// <summary>Set-up with the level's runtime attributes; stops early (and stays inert) on a model without paws.</summary>
    public void InitInfo(RoleInfo info)
    {
        mCurVelocity = Vector3.Zero;
        mController = GetComponent<CharacterMover>();

        var body = mTrans.ChildCount > 0 ? mTrans.GetChild(0).GameObject : null;
        if (body != null)
        {
            mCatAni = body.GetOrAddComponent<CatAni>();
            BodyAnimator?.SetInteger("SpeedLvl", info.SpeedLvl);
        }
        else
        {
            Log.Error($"{GameObject.Name}: the cat model has no body child");
        }

        // Has to follow the lookup of mCatAni, through which the sitting pose is played.
        PlaySitAni();

        mTransHandNode = mTrans.Find(HandNodePath);
        if (mTransHandNode != null)
        {
            mTransHandNode.GameObject.SetActive(true);
            var hand = mTransHandNode.Find(HandName);
            if (hand != null) mCatHandAni = hand.GameObject.GetOrAddComponent<CatHandAni>();
        }

        mAvoidanceController = GetComponent<AvoidanceController>();
        if (mAvoidanceController != null) mAvoidanceController.Enabled = false;

        mSpeedVal = info.SpeedVal;
        mJumpVal = info.JumpVal;

        mLHand = FindTagged(mTrans, PawLeftTag);
        if (mLHand == null)
        {
            Log.Error(MissingLeftPaw);
            return;
        }
        // The paw objects stay off except during a swipe, when OnAtkEvent switches them on and off
        // at the clip's events.
        mLHand.SetActive(false);
        mRHand = FindTagged(mTrans, PawRightTag);
        if (mRHand == null)
        {
            Log.Error(MissingRightPaw);
            return;
        }
        mRHand.SetActive(false);

        mTransGroundCheck = mTrans.Find(GroundCheckName);
        var foot = mTrans.Find(FootGroundName);
        if (foot != null)
        {
            mGroundEvent = foot.GameObject.GetOrAddComponent<TriggerEnterEvent>();
            // Assigned rather than added, so running InitInfo again does not stack a second
            // handler.
            mGroundEvent.OnStay = OnFootGroundStay;
        }

        mAtkCost = GlobalCost(GlobalAtkCost);
        mJumpCost = GlobalCost(GlobalJumpCost);
        mMoveCost = GlobalCost(GlobalMoveCost);

        if (mTransFirstCamNode != null) mTransFirstCamNode.LocalPosition = mPosOriginFirstCam;
        mMoveTimer = 0f;
        mForwardVal = 0f;
        mHorzontalVal = 0f;
        mIsAtk = false;
        mJumpUpTimer = 0f;
        mEJumpType = EJumpType.None;
        IsRevertThirdForward = false;
        mInit = true;
    }

    /// <summary>
    /// Reads the first value of a row in the global table, dropping any fraction (2.9 gives 2). A
    /// missing table, a missing row or an empty value list makes the action cost 0.
    /// </summary>
    private static int GlobalCost(int id)
    {
        var row = ConfigData.@global?.GetConfig(id, true);
        return row != null && row.FloatValues.Length > 0 ? (int)row.FloatValues[0] : 0;
    }

    public void SetMovement(float horizontal, float vertical)
    {
        // Input is dropped here, not zeroed. During JumpReady the cat therefore keeps the axes it
        // had when the jump was asked for, while during an attack they stay at the zeros CallAtk
        // wrote.
        if (mEJumpType == EJumpType.JumpReady || mIsAtk) return;
        mForwardVal = vertical;
        mHorzontalVal = horizontal;
        if (horizontal != 0f || vertical != 0f)
        {
            var bus = EventManager.Instance;
            bus?.Notify(ListenID.SCENE_CAMERA_RESETPOS);
            float now = (float)Pounce.Engine.Core.Time.RealtimeSinceStartup;
            // Charges by elapsed time, not by call, so the price does not depend on how often the
            // stick is read. With calls at 10.00, 10.10 and 10.25 seconds, the first and third pay
            // and the second is only 0.10 after the last charge.
            if (now - mMoveTimer > MoveCostInterval)
            {
                mMoveTimer = now;
                bus?.Notify(ListenID.BATTLE_REDUCE_ENERGY, mMoveCost);
            }
            if (mIsSitAni)
            {
                ResetSitAni();
                mCatAni?.CrossFade("Empty", 0f);
            }
        }
        // Runs for a centred stick too, so the walk parameters fall back to 0 when the player lets
        // go.
        var animator = BodyAnimator;
        if (animator != null)
        {
            animator.SetFloat("Forward", mForwardVal);
            animator.SetFloat("Horizontal", mHorzontalVal);
        }
    }

    // The foot trigger reports after the step's own update; remember in which step it last did.
    private int mStepIndex;
    /// <summary>
    /// The extreme start value means "never touched". A start of 0 would pass the test below in the
    /// first steps, before the foot had met anything.
    /// </summary>
    private int mFootGroundStep = int.MinValue;

    /// <summary>
    /// Allows one step of delay: a touch recorded during step 7 still counts in step 8, where 7
    /// &gt;= 7, but not in step 9, where 7 &gt;= 8 fails.
    /// </summary>
    private bool FootTouchedLastStep => mFootGroundStep >= mStepIndex - 1;

    /// <summary>
    /// The order matters. UpdateJump needs this step's mIsGround to detect a landing, and it runs
    /// after CheckGround so that its height value is the one that stands. The displacement is
    /// turned into world space last, because UpdateMove may have just rotated the cat.
    /// </summary>
    protected override void OnFixedUpdate()
    {
        if (!mInit) return;
        mStepIndex++;
        CheckGround();
        UpdateMove();
        if (mEJumpType != EJumpType.None) UpdateJump();
        mMoveDir = Vector3.Transform(mCurVelocity, mTrans.Rotation);
        if (mMoveDir != Vector3.Zero) mController?.Move(mMoveDir);
    }

    private void CheckGround()
    {
        if (RaycastGround(GroundRayLength))
        {
            // The ray can still reach the floor in the first steps of a rise. Counting that as
            // ground would cancel the upward movement, so JumpUp ignores it.
            mIsGround = mEJumpType != EJumpType.JumpUp;
            if (mEJumpType != EJumpType.JumpUp) mCurVelocity.Y = 0f;
        }
        else if (mEJumpType != EJumpType.None)
        {
            // Ground only the foot trigger finds (seats) still counts, or a fall onto it would never end.
            mIsGround = FootTouchedLastStep && mEJumpType != EJumpType.JumpUp;
        }
        else
        {
            mCurVelocity.Y = -FallStep;
        }
    }

    /// <summary>
    /// Measures from the GroundCheck child, or from the cat's own position if the model has none.
    /// Trigger colliders do not count as ground.
    /// </summary>
    public bool RaycastGround(float length)
    {
        var from = mTransGroundCheck != null ? mTransGroundCheck.Position : mTrans.Position;
        return Physics.Raycast(from, GetDownDir(), length, GroundRayMask, QueryTriggerInteraction.Ignore);
    }

    private void OnFootGroundStay(string sender, Collider other)
    {
        if (sender != FootGroundName) return;
        int layer = other.GameObject.Layer;
        // FootGround is not in GroundRayMask, so surfaces on that layer are found only through
        // this trigger.
        if (layer != GameLayers.Ground && layer != GameLayers.FootGround) return;
        mFootGroundStep = mStepIndex;
        SetGround(true);
    }

    public void SetGround(bool grounded)
    {
        mIsGround = grounded && mEJumpType != EJumpType.JumpUp;
        if (mIsGround) mCurVelocity.Y = 0f;
    }

    /// <summary>
    /// Leaves Y alone, so releasing the stick in mid-air stops the travel but not the rise or fall.
    /// </summary>
    public void ResetMoveSpeedDir()
    {
        mCurVelocity.X = 0f;
        mCurVelocity.Z = 0f;
    }

    private bool IsFirstPerson => mSceneCamera != null && mSceneCamera.mCameraType == SceneCamera.TypeFirst;

    private void UpdateMove()
    {
        if (mHorzontalVal == 0f && mForwardVal == 0f)
        {
            ResetMoveSpeedDir();
            return;
        }
        mSpeedMul = mEJumpType != EJumpType.None ? JumpSpeedMul : 1f;

        if (IsFirstPerson)
        {
            // The first-person swipe turns the cat; the stick strafes.
            mCurVelocity.X = ScaleByDeltaTime(mSpeedVal * mSpeedMul * mHorzontalVal);
            mCurVelocity.Z = ScaleByDeltaTime(mSpeedVal * mSpeedMul * mForwardVal);
            return;
        }

        // The axes are summed, not measured as a vector: 0.6 and 0.6 give 1.2, clamped to 1, full
        // speed. With 0.3 and 0.1 the sum is 0.4, below the dead zone, so s is 0 and the cat turns
        // on the spot.
        float m = Math.Clamp(MathF.Abs(mForwardVal) + MathF.Abs(mHorzontalVal), 0f, 1f);
        float s = m > DeadZone ? m : 0f;

        var cam = mSceneCamera?.GetCameraTransform();
        // A reverted forward replaces only the forward axis; sideways input still follows the
        // camera. Without a camera, the world axes are used. The height part is removed below, so
        // a camera looking down does not push the direction into the floor.
        Vector3 f = IsRevertThirdForward ? RevertForward : cam?.Forward ?? MathX.Forward;
        Vector3 r = cam?.Right ?? MathX.Right;
        targetDirection = mHorzontalVal * r + mForwardVal * new Vector3(f.X, 0f, f.Z);

        // Very short directions have no reliable heading, and a zero one cannot be normalized, so
        // the cat keeps its facing.
        if (targetDirection.Length() > 0.1f)
        {
            freeRotation = MathX.LookRotation(Vector3.Normalize(targetDirection), mTrans.Up);
            float yaw = MathX.ToEuler(freeRotation).Y;
            var goal = MathX.Euler(0f, yaw, 0f);
            // Share of the remaining angle covered in this step: a step of 0.02 seconds gives 0.2,
            // so a 90 degree turn has 72 degrees left. The clamp keeps a long step from turning
            // past the goal.
            float t = Math.Clamp(Pounce.Engine.Core.Time.DeltaTime * mRotaSpeed, 0f, 1f);
            mTrans.Rotation = Quaternion.Normalize(Quaternion.Slerp(mTrans.Rotation, goal, t));
            // Tests the angle left after the turn, so the cat walks at 0.8 of its speed until it
            // is within 5 degrees of its heading.
            if (MathX.Angle(mTrans.Rotation, goal) > TurnSlowAngle) s *= TurnSlowFactor;
        }

        mCurVelocity.Z = ScaleByDeltaTime(s * mSpeedVal * mSpeedMul);
        // No strafing in third person: a sideways value left from first person would keep drifting.
        mCurVelocity.X = 0f;
    }

    /// <summary>
    /// Only starts the crouch: the cat leaves the ground, and pays the energy, when the clip's
    /// JumpStart event arrives. A jump or attack in progress blocks the request.
    /// </summary>
    public void CallJump()
    {
        if (mEJumpType != EJumpType.None || mIsAtk) return;
        ResetSitAni();
        SetJumpType(EJumpType.JumpReady);
    }

    public void SetJumpType(EJumpType type)
    {
        mEJumpType = type;
        // Each phase times itself from zero; JumpDown depends on this to begin its fall from rest.
        mJumpUpTimer = 0f;
        switch (type)
        {
            case EJumpType.JumpReady:
                PlayFightSound(SoundJump);
                mCatAni?.CrossFade("jump", 0f);
                break;
            case EJumpType.JumpUp:
                mJumpUpAcce = mJumpVal;
                mJumpUpOriginSpeed = 0.2f * mJumpVal;
                break;
            case EJumpType.JumpDown:
                PlayFightSound(SoundFall);
                mCatAni?.CrossFade("Jump_luo", 0f);
                break;
            case EJumpType.JumpOver:
                mCatAni?.CrossFade("Jump_luo_02", 0f);
                break;
        }
    }

    /// <summary>
    /// Handles only the two airborne phases. JumpReady and JumpOver have no case because they wait
    /// for clip events.
    /// </summary>
    private void UpdateJump()
    {
        float dt = Pounce.Engine.Core.Time.DeltaTime;
        switch (mEJumpType)
        {
            case EJumpType.JumpUp:
                mJumpUpTimer += dt;
                if (mJumpUpTimer >= mJumpUpTotalTime)
                {
                    mCurVelocity.Y = 0f;
                    SetJumpType(EJumpType.JumpDown);
                    break;
                }
                // The rise speeds up until its time runs out. With mJumpVal 3 it starts from 0.6;
                // at 0.1 seconds the speed is 0.6 + 0.1 × 3 = 0.9, which a 0.02 second step turns
                // into 0.018 upward.
                mJumpUpCurSpeed = mJumpUpOriginSpeed + mJumpUpTimer * mJumpUpAcce;
                mCurVelocity.Y = mJumpUpCurSpeed * dt;
                break;
            case EJumpType.JumpDown:
                if (mIsGround)
                {
                    mCurVelocity.Y = 0f;
                    SetJumpType(EJumpType.JumpOver);
                    break;
                }
                mJumpUpTimer += dt;
                // Plain free fall: 0.1 seconds into the fall the speed is 0.98, or 0.0196 downward
                // in a 0.02 second step.
                mJumpUpCurSpeed = mJumpUpTimer * Gravity;
                mCurVelocity.Y = -(mJumpUpCurSpeed * dt);
                break;
        }
    }

    private void OnJumpStart(object[] args)
    {
        // Only the take-off of a jump that is waiting for it: a repeated clip event must not lift the cat again.
        if (mEJumpType != EJumpType.JumpReady) return;
        DoJumpUp();
    }

    private void DoJumpUp()
    {
        mJumpUpTimer = 0f;
        mEJumpType = EJumpType.JumpUp;
        mJumpUpAcce = mJumpVal;
        mJumpUpOriginSpeed = 0.2f * mJumpVal;
        EventManager.Instance?.Notify(ListenID.BATTLE_REDUCE_ENERGY, mJumpCost);
    }

    private void OnJumpOver(object[] args)
    {
        mCatAni?.CrossFade("Empty", 0f);
        // Back at None, CallJump, CallAtk and PlaySitAni are no longer held off by the jump, and
        // UpdateMove drops the jump's speed multiplier.
        mEJumpType = EJumpType.None;
        mJumpUpTimer = 0f;
    }

    private static void PlayFightSound(int audioId) =>
        AudioManager.GetInstance().PlayAudio(audioId, EAudioType.Fight, false, true);
}
