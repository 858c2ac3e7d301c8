/*
 * Gives services a common life cycle and one shared instance per class. Init and Release pair the
 * subclass hooks OnInit and OnRelease with registration at UpdateManager, which then calls the
 * frame hooks. Subclasses get their instance through Shared, whose nested Holder has a separate
 * static field and lock for each type argument.
 */
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Update;

namespace Pounce.Game.Foundation.Systems;

/// <summary>
/// A long-lived game service. <see cref="Init"/> hooks its three frame hooks into the frame lists and
/// <see cref="Release"/> unhooks them.
/// </summary>
public abstract class SystemBase
{
    protected virtual void OnInit() { }
    protected virtual void OnFixedUpdate(float seconds) { }
    protected virtual void OnUpdate(float seconds) { }
    protected virtual void OnLateUpdate(float seconds) { }
    public virtual void OnFocusChanged(bool hasFocus) { }
    protected virtual void OnRelease() { }

    public void Init()
    {
        // Runs before the hooks are registered, so on a first Init no frame hook meets a
        // half-initialised system.
        OnInit();
        var um = UpdateManager.GetInstance();
        um.AddFixedUpdate(OnFixedUpdate);
        um.AddUpdate(OnUpdate);
        um.AddLateUpdate(OnLateUpdate);
    }

    public void Release()
    {
        OnRelease();
        var um = UpdateManager.GetInstance();
        // If Release is called while a frame list is running, removal waits for that run's end, so
        // a hook may still fire after OnRelease.
        um.RemoveFixedUpdate(OnFixedUpdate);
        um.RemoveUpdate(OnUpdate);
        um.RemoveLateUpdate(OnLateUpdate);
    }

    /// <summary>The shared instance of a system class, created on first access (double-checked).</summary>
    protected static T Shared<T>() where T : SystemBase, new() => Holder<T>.Get();

    private static class Holder<T> where T : SystemBase, new()
    {
        private static volatile T? mInstance;
        private static readonly object mLock = new();

        public static T Get()
        {
            var inst = mInstance;
            if (inst != null) return inst;
            lock (mLock)
            {
                // Checked again because another thread may have created the instance while this
                // one waited for the lock.
                if (mInstance == null)
                {
                    mInstance = new T();
                    GameReset.Register(Reset);
                }
                return mInstance;
            }
        }

        private static void Reset()
        {
            lock (mLock) mInstance = null;
        }
    }
}
