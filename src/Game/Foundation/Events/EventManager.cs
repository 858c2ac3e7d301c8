using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Foundation.Events;

using Log = Pounce.Engine.Core.Log;

/// <summary>
/// The game's event bus: any number of listeners per event name, at most one handler per call name.
/// Handlers are matched by owner and method (delegate equality), so registrants pass method groups.
/// </summary>
public sealed class EventManager : MonoSingleton<EventManager>
{
    public delegate void EventHandler(object[] args);
    public delegate object? CallHandler(object[] args);

    /// <summary>
    /// The listeners of one name. A removal during a notification only blanks its slot; the slots close up
    /// when the outermost notification of the list ends, so nobody behind the removed one misses the event.
    /// </summary>
    private sealed class ListenerList
    {
        public readonly List<EventHandler?> Items = new();
        public int Live;
        public int Running;
        public bool HasHoles;
    }

    private readonly List<string> mListEventName = new();
    private readonly List<ListenerList> mListHandler = new();
    private readonly Dictionary<string, CallHandler> callDict = new();

    public void AddListener(string name, EventHandler handler)
    {
        if (handler == null) return;
        int idx = mListEventName.IndexOf(name);
        if (idx >= 0)
        {
            var list = mListHandler[idx];
            list.Items.Add(handler);
            list.Live++;
            return;
        }
        var created = new ListenerList();
        created.Items.Add(handler);
        created.Live = 1;
        mListEventName.Add(name);
        mListHandler.Add(created);
    }

    public void RemoveListener(string name, EventHandler handler)
    {
        if (handler == null) return;
        int idx = mListEventName.IndexOf(name);
        if (idx < 0) return;
        var list = mListHandler[idx];
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var h = items[i];
            if (h == null || !h.Equals(handler)) continue;
            if (list.Running > 0)
            {
                items[i] = null;
                list.HasHoles = true;
            }
            else
            {
                items.RemoveAt(i);
            }
            list.Live--;
            if (list.Live == 0)
            {
                mListEventName.RemoveAt(idx);
                mListHandler.RemoveAt(idx);
            }
            return;
        }
    }

    public void ChangeListener(bool add, string name, EventHandler handler)
    {
        if (add) AddListener(name, handler);
        else RemoveListener(name, handler);
    }

    /// <summary>Hands <paramref name="args"/> to every listener of the name, in registration order.</summary>
    public void Notify(string name, params object[] args)
    {
        int idx = mListEventName.IndexOf(name);
        if (idx < 0) return;
        args ??= Array.Empty<object>();
        var list = mListHandler[idx];
        var items = list.Items;
        list.Running++;
        try
        {
            // The count is read at every step: listeners added meanwhile run in this notification too.
            for (int i = 0; i < items.Count; i++)
            {
                if (list.Live == 0) break; // the name was dropped by its last removal
                var h = items[i];
                if (h == null) continue;
                try { h(args); }
                catch (Exception ex) { Log.Exception(ex, $"listener of {name}"); }
            }
        }
        finally
        {
            list.Running--;
            if (list.Running == 0 && list.HasHoles)
            {
                items.RemoveAll(static h => h == null);
                list.HasHoles = false;
            }
        }
    }

    public void AddCall(string name, CallHandler handler)
    {
        if (handler == null) return;
        if (callDict.ContainsKey(name))
        {
            Log.Error("call add repeat name by " + name);
            return;
        }
        callDict[name] = handler;
    }

    /// <summary>Removes the name's handler whoever registered it.</summary>
    public void RemoveCall(string name, CallHandler handler) => callDict.Remove(name);

    public void ChangeCall(bool add, string name, CallHandler handler)
    {
        if (add) AddCall(name, handler);
        else RemoveCall(name, handler);
    }

    /// <summary>The answer of the name's handler, or null when there is none.</summary>
    public object? Call(string name, params object[] args)
    {
        if (!callDict.TryGetValue(name, out var handler))
        {
            Log.Error("call nothing whitout name = " + name);
            return null;
        }
        try { return handler(args ?? Array.Empty<object>()); }
        catch (Exception ex)
        {
            Log.Exception(ex, $"call handler of {name}");
            return null;
        }
    }

    /// <summary>Number of listeners the name has now (0 when it is not registered).</summary>
    internal int ListenerCount(string name)
    {
        int idx = mListEventName.IndexOf(name);
        return idx < 0 ? 0 : mListHandler[idx].Live;
    }

    internal bool HasCall(string name) => callDict.ContainsKey(name);

    protected override void OnDestroy()
    {
        mListEventName.Clear();
        mListHandler.Clear();
        callDict.Clear();
    }
}
