using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Game.Gameplay.Actor;

/// <summary>
/// Base of scene actors that want frame and physics-step hooks, plus a slow cadence of each
/// (every 4th frame, every 6th step) for work that need not run every time.
/// </summary>
public abstract class SEHBase : Behaviour
{
    public const int SlowUpdateFrames = 4;
    public const int SlowFixedUpdateSteps = 6;

    protected Transform mTrans = null!;
    protected int mUpdateFrame;
    protected int mFixeUpdateFrame;

    protected override void Awake()
    {
        mTrans = Transform;
        OnInit();
    }

    protected override void OnEnable()
    {
        mUpdateFrame = 0;
        mFixeUpdateFrame = 0;
        OnShow();
    }

    protected override void Update()
    {
        OnUpdate();
        if (++mUpdateFrame >= SlowUpdateFrames)
        {
            mUpdateFrame = 0;
            OnSlowUpdate();
        }
    }

    protected override void FixedUpdate()
    {
        OnFixedUpdate();
        if (++mFixeUpdateFrame >= SlowFixedUpdateSteps)
        {
            mFixeUpdateFrame = 0;
            OnSlowFixedUpdate();
        }
    }

    protected virtual void OnFixedUpdate() { }
    protected virtual void OnSlowFixedUpdate() { }
    protected virtual void OnShow() { }
    protected virtual void OnInit() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnSlowUpdate() { }

    /// <summary>The value times the delta of the current call (the fixed step inside a physics step).</summary>
    public float ScaleByDeltaTime(float value) => value * Pounce.Engine.Core.Time.DeltaTime;

    public Vector3 GetDownDir() => -mTrans.Up;
}
