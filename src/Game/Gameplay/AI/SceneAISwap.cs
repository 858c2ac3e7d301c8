using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Doors;
using Pounce.Game.Gameplay.Level;

namespace Pounce.Game.Gameplay.AI;

/// <summary>
/// A mover the cat can ride (the robot vacuum). The cat on its seat zone "SitCol" travels with it; holding still
/// there for the seat delay pulls the cat onto the seat, sits it down and counts the ride. It starts its loop when
/// the cat's body enters "ActiveCol".
/// </summary>
public sealed class SceneAISwap : SceneAIBase
{
    public const string SitColName = "SitCol";
    public const string ActiveColName = "ActiveCol";
    public const int GlobalSeatDelay = 4;
    public const float PullRate = 5f;
    /// <summary>Squared distance to the seat at which the pull is done.</summary>
    public const float SeatedSqr = 0.02f;

    public TriggerEnterEvent? mActiveTrigger;
    public TriggerEnterEvent? mSitTrigger;
    public float mSitResetPosTimer;
    public bool mIsSitResetPos;
    public float mTotalResetTime = 0.5f;

    private CatController? mRider;
    private Transform? mRiderParent;

    /// <summary>The cat inside the seat zone (parented to the mover), if any.</summary>
    public CatController? Rider => mRider;

    public override void OnInit()
    {
        mSitTrigger = Transform.Find(SitColName)?.GameObject.GetComponent<TriggerEnterEvent>();
        if (mSitTrigger != null)
        {
            mSitTrigger.OnEnter = OnEnterTrigger;
            mSitTrigger.OnStay = OnStayTrigger;
            mSitTrigger.OnExit = OnExitTrigger;
        }
        else
        {
            TLogger.LogError($"{GameObject.Name}: no {SitColName} with a TriggerEnterEvent");
        }
        mActiveTrigger = Transform.Find(ActiveColName)?.GameObject.GetComponent<TriggerEnterEvent>();
        if (mActiveTrigger != null) mActiveTrigger.OnEnter = OnEnterTrigger;
        else TLogger.LogError($"{GameObject.Name}: no {ActiveColName} with a TriggerEnterEvent");
    }

    public override void ResetInfo()
    {
        mListTargetPos.Clear();
        mPosIndex = 0;
        mIsActiveRun = false;
        mSitResetPosTimer = 0f;
        mIsSitResetPos = false;
        var row = ConfigData.@global?.GetConfig(GlobalSeatDelay, true);
        if (row != null && row.FloatValues.Length > 0) mTotalResetTime = row.FloatValues[0];
        if (mAIPath != null) mAIPath.Enabled = false;
        mActiveTrigger?.GameObject.SetActive(true);
        BuildPathPoints();
    }

    /// <summary>The cat's body itself: its other colliders on the body layer (the foot trigger) would enter and leave on their own.</summary>
    private static CatController? CatBody(Collider other)
    {
        if (other == null || !other.IsAlive || other.IsTrigger || other.GameObject.Layer != GameLayers.CatBody) return null;
        return other.GetComponentInParent<CatController>();
    }

    public void OnEnterTrigger(string sender, Collider other)
    {
        if (sender == SitColName)
        {
            if (CatBody(other) is not { } cat) return;
            Board(cat);
            mIsSitResetPos = false;
        }
        else if (sender == ActiveColName && other != null && other.IsAlive && other.GameObject.Layer == GameLayers.CatBody)
        {
            mActiveTrigger?.GameObject.SetActive(false);
            StartRun();
        }
    }

    public void OnStayTrigger(string sender, Collider other)
    {
        if (sender != SitColName || CatBody(other) is not { } cat) return;
        if (mRider != cat) Board(cat);
        // Only a cat standing still on its feet: a seat timer started mid-jump would sit it down before it lands.
        if (!cat.mIsSitAni && mSitResetPosTimer == 0f && !mIsSitResetPos && IsFree(cat)) mSitResetPosTimer = mTotalResetTime;
    }

    public void OnExitTrigger(string sender, Collider other)
    {
        if (sender != SitColName || CatBody(other) is not { } cat || cat != mRider) return;
        mSitResetPosTimer = 0f;
        mIsSitResetPos = false;
        Drop();
    }

    private static bool IsFree(CatController cat) => !cat.mIsAtk && cat.JumpType == EJumpType.None;

    private void Board(CatController cat)
    {
        if (mRider == cat && cat.Transform.Parent == Transform) return;
        mRider = cat;
        mRiderParent = cat.Transform.Parent;
        cat.Transform.SetParent(Transform, true);
    }

    /// <summary>Lets the cat go where it is, at the same world pose.</summary>
    private void Drop()
    {
        var cat = mRider;
        mRider = null;
        if (cat == null || !cat.IsAlive) return;
        if (cat.Transform.Parent == Transform)
        {
            var parent = mRiderParent != null && mRiderParent.IsAlive ? mRiderParent : null;
            cat.Transform.SetParent(parent, true);
        }
        mRiderParent = null;
    }

    public override void DoUpdate(float deltaTime)
    {
        UpdatePath();
        var cat = mRider;
        if (cat == null || !cat.IsAlive)
        {
            mSitResetPosTimer = 0f;
            mIsSitResetPos = false;
            return;
        }

        if (mSitResetPosTimer > 0f)
        {
            mSitResetPosTimer -= deltaTime;
            if (!cat.IsHold || !IsFree(cat)) mSitResetPosTimer = mTotalResetTime;
            if (mSitResetPosTimer <= 0f)
            {
                mSitResetPosTimer = 0f;
                mIsSitResetPos = true;
            }
        }

        if (!mIsSitResetPos) return;
        // A jump or a swipe ends the pull like a push on the stick does.
        if (!cat.IsHold || !IsFree(cat))
        {
            mIsSitResetPos = false;
            return;
        }
        var seat = SeatLocal();
        var t = cat.Transform;
        t.LocalPosition = Vector3.Lerp(t.LocalPosition, seat, Math.Clamp(PullRate * deltaTime, 0f, 1f));
        if (Vector3.DistanceSquared(t.LocalPosition, seat) >= SeatedSqr) return;
        mIsSitResetPos = false;
        cat.PlaySitAni();
        if (cat.mIsSitAni) SectionLogic.GetInstance().IsSitSwap = true;
    }

    /// <summary>Where the seat is, in the mover's own space.</summary>
    public Vector3 SeatLocal()
    {
        var sit = mSitTrigger?.Transform;
        return sit != null ? Transform.InverseTransformPoint(sit.Position) : Vector3.Zero;
    }

    public override void Release()
    {
        base.Release();
        mSitResetPosTimer = 0f;
        mIsSitResetPos = false;
        // The cat must not be hidden and put away with the mover.
        Drop();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Drop();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        mActiveTrigger = null;
        mSitTrigger = null;
        mRider = null;
        mRiderParent = null;
    }
}
