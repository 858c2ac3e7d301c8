/*
 * Moves an object part of the remaining way to a target on each update, then snaps it there. Begin
 * finds or adds the component, sets the target and re-arms it if it was disabled. Update measures
 * an arrival limit once, blends the position and calls Arrive when the object is close enough.
 * Arrive tells the delegate and the receiver, then disables the component until the next Begin.
 */
using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Game.UI.Tween;

/// <summary>Springs an object towards a target position and stops there.</summary>
public sealed class SpringPosition : Behaviour
{
    public delegate void OnFinished();

    public static SpringPosition? current;

    public Vector3 target;
    public float strength = 10f;
    public bool worldSpace;
    public bool ignoreTimeScale;
    [NonSerializedField] public OnFinished? onFinished;
    public GameObject? eventReceiver;
    public string? callWhenFinished;

    private Transform? mTrans;
    private float mThreshold;

    internal static void ResetWorld() => current = null;

    protected override void Start() => mTrans = Transform;

    protected override void Update()
    {
        mTrans ??= Transform;
        float dt = ignoreTimeScale ? Pounce.Engine.Core.Time.UnscaledDeltaTime : Pounce.Engine.Core.Time.DeltaTime;
        if (worldSpace)
        {
            // Zero means not measured yet. The limit is a squared distance: from 100 units away it
            // is 10000 * 0.001 = 10, so the snap comes at about 3.2 units.
            if (mThreshold == 0f) mThreshold = (mTrans.Position - target).LengthSquared() * 0.001f;
            mTrans.Position = Math.SpringLerp(mTrans.Position, target, strength, dt);
            if (mThreshold >= (mTrans.Position - target).LengthSquared())
            {
                mTrans.Position = target;
                Arrive();
            }
        }
        else
        {
            if (mThreshold == 0f) mThreshold = (mTrans.LocalPosition - target).LengthSquared() * 0.00001f;
            mTrans.LocalPosition = Math.SpringLerp(mTrans.LocalPosition, target, strength, dt);
            if (mThreshold >= (mTrans.LocalPosition - target).LengthSquared())
            {
                mTrans.LocalPosition = target;
                Arrive();
            }
        }
    }

    private void Arrive()
    {
        NotifyFinished();
        Enabled = false;
    }

    private void NotifyFinished()
    {
        // Holds a value only while the callbacks run, so they can ask which spring has arrived.
        current = this;
        try
        {
            onFinished?.Invoke();
            if (eventReceiver.Alive() && !string.IsNullOrEmpty(callWhenFinished))
                MessageDispatch.Send(eventReceiver, callWhenFinished, this);
        }
        catch (Exception ex) { Log.Exception(ex, $"spring finish on {Name}"); }
        finally { current = null; }
    }

    public static SpringPosition Begin(GameObject go, Vector3 position, float strength)
    {
        var sp = go.GetComponent<SpringPosition>() ?? go.AddComponent<SpringPosition>();
        sp.target = position;
        sp.strength = strength;
        // Drops the previous callback, so a caller assigns its own after Begin returns.
        sp.onFinished = null;
        if (!sp.Enabled)
        {
            // Makes the next Update measure the limit afresh from the new distance.
            sp.mThreshold = 0f;
            sp.Enabled = true;
        }
        return sp;
    }
}
