/*
 * Shakes the object it sits on by setting its position, step by step, to a saved rest position
 * plus a random offset, and puts it back at the end. SetShake, SetUIShake or SetUIShakeRepeat
 * saves the rest position and picks the mode; Update does the stepping and ends or repeats the
 * shake. It counts unscaled time, so a time scale of zero does not stop it.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;

namespace Pounce.Game.Gameplay.Props;

/// <summary>Jitters a scene object (local position) or a UI element (anchored position) for a while.</summary>
public sealed class ItemShake : Behaviour
{
    public enum EShake
    {
        None = 0,
        WorldPos = 1,
        UIPos = 2,
    }

    private Transform myTrans = null!;
    private RectTransform? mRectTransform;
    private EShake mEShake;
    private float mShakeTotal;
    private float mShakeTimer;
    private float mShakeAmount;
    /// <summary>
    /// Frames still to skip before the next step; Update refills it from mInterValTotal.
    /// </summary>
    private int mInterVal;
    private int mInterValTotal;
    private Vector3 mOriginalPos;
    private float mRepeatTime;
    private float mTotalRepeat;

    public EShake Mode => mEShake;

    protected override void Awake()
    {
        myTrans = Transform;
        mEShake = EShake.None;
    }

    public void SetShake(float duration, float amount, int interval)
    {
        // A world shake never repeats; a stale repeat from an earlier UI shake would restart it as a UI shake.
        mTotalRepeat = 0;
        mRepeatTime = 0;
        mEShake = EShake.WorldPos;
        mOriginalPos = myTrans.LocalPosition;
        mShakeTimer = duration;
        mShakeAmount = amount;
        mInterValTotal = interval;
    }

    public void SetUIShake(float duration, float amount, int interval)
    {
        mRectTransform = Transform as RectTransform;
        if (mRectTransform == null) return;
        mEShake = EShake.UIPos;
        mOriginalPos = new Vector3(mRectTransform.AnchoredPosition, 0);
        mShakeTimer = duration;
        mShakeAmount = amount;
        mInterValTotal = interval;
    }

    public void SetUIShakeRepeat(float duration, float amount, float pause)
    {
        // This call takes no interval, so the one from the last shake set stays in use.
        int interval = mInterValTotal;
        SetUIShake(duration, amount, interval);
        mShakeTotal = duration;
        mInterVal = 0;
        mRepeatTime = 0;
        mTotalRepeat = pause;
    }

    public void NotifyStop() => mEShake = EShake.None;

    protected override void Update()
    {
        if (mEShake == EShake.None) return;
        // Skipped frames do not run the timer either. With an interval of 2, one frame in three
        // steps, so a duration of 0.3 lasts about 0.9 s at a steady frame rate.
        if (mInterVal > 0)
        {
            mInterVal--;
            return;
        }
        if (mShakeTimer > 0)
        {
            var offset = RandomInUnitSphere() * mShakeAmount;
            SetPos(mOriginalPos + offset);
            mShakeTimer -= Time.UnscaledDeltaTime;
        }
        else
        {
            mShakeTimer = 0;
            // Restoring the rest position also keeps a repeat from drifting, since the restart
            // reads the current position as its new origin.
            SetPos(mOriginalPos);
            if (mTotalRepeat > 0)
            {
                mRepeatTime += Time.UnscaledDeltaTime;
                if (mRepeatTime >= mTotalRepeat) SetUIShakeRepeat(mShakeTotal, mShakeAmount, mTotalRepeat);
            }
            else
            {
                mEShake = EShake.None;
            }
        }
        mInterVal = mInterValTotal;
    }

    private void SetPos(Vector3 p)
    {
        if (mEShake == EShake.WorldPos) myTrans.LocalPosition = p;
        else if (mRectTransform != null) mRectTransform.AnchoredPosition = new Vector2(p.X, p.Y);
    }

    private static Vector3 RandomInUnitSphere()
    {
        // Draws from the cube around the sphere until a point falls inside; about half do (a
        // volume of 4.19 out of 8).
        while (true)
        {
            var v = new Vector3(WorldRandom.Shared.NextSingle() * 2 - 1, WorldRandom.Shared.NextSingle() * 2 - 1, WorldRandom.Shared.NextSingle() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
