using Pounce.Engine.Core;

namespace Pounce.Game.Foundation.Core;

/// <summary>
/// A lazily created, process-wide component on its own persistent scene object named after the type.
/// After the application quits it is gone for good.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    private static T? mInstance;
    private static readonly object mLock = new();
    private static volatile bool mIsDestory;

    /// <summary>The single component, or null once the application has quit.</summary>
    public static T? Instance
    {
        get
        {
            if (mIsDestory) return null;
            var inst = mInstance;
            if (inst != null && inst.IsAlive) return inst;
            lock (mLock)
            {
                if (mIsDestory) return null;
                if (mInstance == null || !mInstance.IsAlive)
                {
                    mInstance = null;
                    var go = new GameObject(typeof(T).Name);
                    var created = go.AddComponent<T>();
                    // Awake may already have claimed the slot; an inactive parentless object cannot happen here.
                    mInstance ??= created;
                    GameObject.DontDestroyOnLoad(go);
                    GameReset.Register(ResetInstance);
                }
                return mInstance;
            }
        }
    }

    protected override void Awake()
    {
        lock (mLock)
        {
            if (mInstance == null || !mInstance.IsAlive) mInstance = (T)this;
        }
        Init();
    }

    /// <summary>Runs once when the component is created.</summary>
    protected virtual void Init() { }

    protected override void OnApplicationQuit()
    {
        lock (mLock)
        {
            mInstance = null;
            mIsDestory = true;
        }
    }

    private static void ResetInstance()
    {
        lock (mLock)
        {
            mInstance = null;
            mIsDestory = false;
        }
    }
}
