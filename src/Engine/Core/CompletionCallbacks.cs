namespace Pounce.Engine.Core;

/// <summary>
/// The "completed" callbacks of one asynchronous operation: a callback added after completion runs at once, each
/// runs once, and one that throws is logged without stopping the others.
/// </summary>
internal struct CompletionCallbacks<T>
{
    private Action<T>? _pending;

    public void Add(Action<T> callback, bool isDone, T self, string what)
    {
        if (isDone) Run(callback, self, what);
        else _pending += callback;
    }

    public void Remove(Action<T> callback) => _pending -= callback;

    public void Fire(T self, string what)
    {
        var c = _pending;
        _pending = null;
        if (c == null) return;
        foreach (Action<T> each in c.GetInvocationList()) Run(each, self, what);
    }

    private static void Run(Action<T> callback, T self, string what)
    {
        try { callback(self); } catch (Exception ex) { Log.Exception(ex, what); }
    }
}
