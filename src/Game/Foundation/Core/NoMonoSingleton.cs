/*
 * Builds the instance on the first GetInstance call under a double-checked lock, and registers a
 * reset that drops it, so the next call builds a new one.
 */
namespace Pounce.Game.Foundation.Core;

/// <summary>A lazily created, process-wide plain object.</summary>
public abstract class NoMonoSingleton<T> where T : NoMonoSingleton<T>, new()
{
    private static volatile T? mInstance;
    private static readonly object mLock = new();

    public static T GetInstance()
    {
        var inst = mInstance;
        if (inst != null) return inst;
        lock (mLock)
        {
            // Checked again, as another thread may have built it during the wait.
            if (mInstance == null)
            {
                mInstance = new T();
                GameReset.Register(ResetInstance);
            }
            return mInstance;
        }
    }

    /// <summary>The instance if it was created, without creating it.</summary>
    public static T? Existing => mInstance;

    private static void ResetInstance()
    {
        lock (mLock) mInstance = null;
    }
}
