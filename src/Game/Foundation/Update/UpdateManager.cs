using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Foundation.Update;

using Log = Pounce.Engine.Core.Log;

/// <summary>
/// The three frame callback lists (physics step, frame, after frame) that the bootstrap drives.
/// Additions during a run first run next time; removals during a run wait until the run ends.
/// Callbacks are matched by owner and method (delegate equality).
/// </summary>
public sealed class UpdateManager : NoMonoSingleton<UpdateManager>
{
    public delegate void VoidDelegate(float seconds);

    /// <summary>One list with its running flag and the removals asked for while it ran.</summary>
    private sealed class CallbackList(string label)
    {
        public readonly string Label = label;
        public bool Lock;
        public readonly List<VoidDelegate> Items = new();
        public readonly List<VoidDelegate> Pending = new();

        public void Add(VoidDelegate cb)
        {
            if (cb == null) return;
            // Taking back a removal asked for during this run keeps the callback registered.
            if (Lock) RemoveEqual(Pending, cb);
            if (IndexOf(Items, cb) < 0) Items.Add(cb);
        }

        public void Remove(VoidDelegate cb)
        {
            if (cb == null) return;
            if (Lock)
            {
                if (IndexOf(Items, cb) >= 0 && IndexOf(Pending, cb) < 0) Pending.Add(cb);
                return;
            }
            RemoveEqual(Items, cb);
        }

        public void Run(float dt)
        {
            if (Lock) return; // a nested run of the same list would see half-applied removals
            Lock = true;
            try
            {
                int n = Items.Count;
                for (int i = 0; i < n && i < Items.Count; i++)
                {
                    try { Items[i](dt); }
                    catch (Exception ex) { Log.Exception(ex, $"{Label} callback"); }
                }
                int m = Pending.Count;
                if (m > 0)
                {
                    for (int i = 0; i < m; i++) RemoveEqual(Items, Pending[i]);
                    Pending.Clear();
                }
            }
            finally
            {
                Lock = false;
            }
        }

        public bool Contains(VoidDelegate cb) => IndexOf(Items, cb) >= 0 && IndexOf(Pending, cb) < 0;

        private static int IndexOf(List<VoidDelegate> list, VoidDelegate cb)
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i].Equals(cb)) return i;
            return -1;
        }

        private static void RemoveEqual(List<VoidDelegate> list, VoidDelegate cb)
        {
            int i = IndexOf(list, cb);
            if (i >= 0) list.RemoveAt(i);
        }
    }

    private readonly CallbackList mListFixedUpdate = new("fixed update");
    private readonly CallbackList mListUpdate = new("update");
    private readonly CallbackList mListLateUpdate = new("late update");

    public void AddFixedUpdate(VoidDelegate callback) => mListFixedUpdate.Add(callback);
    public void RemoveFixedUpdate(VoidDelegate callback) => mListFixedUpdate.Remove(callback);
    public void AddUpdate(VoidDelegate callback) => mListUpdate.Add(callback);
    public void RemoveUpdate(VoidDelegate callback) => mListUpdate.Remove(callback);
    public void AddLateUpdate(VoidDelegate callback) => mListLateUpdate.Add(callback);
    public void RemoveLateUpdate(VoidDelegate callback) => mListLateUpdate.Remove(callback);

    public void OnFixedUpdate(float seconds) => mListFixedUpdate.Run(seconds);
    public void OnUpdate(float seconds) => mListUpdate.Run(seconds);
    public void OnLateUpdate(float seconds) => mListLateUpdate.Run(seconds);

    /// <summary>True when the callback is registered and no removal of it is waiting.</summary>
    internal bool HasFixedUpdate(VoidDelegate cb) => mListFixedUpdate.Contains(cb);
    internal bool HasUpdate(VoidDelegate cb) => mListUpdate.Contains(cb);
    internal bool HasLateUpdate(VoidDelegate cb) => mListLateUpdate.Contains(cb);

    internal bool IsUpdateRunning => mListUpdate.Lock;
    internal int UpdateCount => mListUpdate.Items.Count;
}
