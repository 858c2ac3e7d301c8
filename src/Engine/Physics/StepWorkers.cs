using ThreadPool = Jitter2.Parallelization.ThreadPool;

namespace Pounce.Engine.Physics;

/// <summary>
/// Runs a step's own parallel work on Jitter's worker threads: a crowded step has just woken them, where the
/// runtime's pool would first have to wake threads of its own beside them, which then compete with Jitter's.
/// </summary>
internal static class StepWorkers
{
    /// <summary>Kept spinning between steps while the world is crowded, parked otherwise.</summary>
    private static bool _hot;

    /// <summary>Runs <paramref name="body"/> for every index below <paramref name="count"/>, returning when all are done.</summary>
    public static void For(int count, Action<int> body)
    {
        var pool = ThreadPool.Instance;
        for (int i = 0; i < count; i++) pool.AddTask(body, i);
        try { pool.Execute(); }
        finally
        {
            if (!_hot) pool.PauseWorkers();
        }
    }

    /// <summary>Keeps the workers spinning between steps (a crowd steps on them every time) or parks them.</summary>
    public static void KeepHot(bool hot)
    {
        if (_hot == hot) return;
        _hot = hot;
        if (!hot && ThreadPool.InstanceInitialized) ThreadPool.Instance.PauseWorkers();
    }
}
