/*
 * Holds the behaviours that one per-frame hook has to visit. Add filters by type and stores the
 * slot number in the behaviour itself, so Remove can blank that slot without a search. Run works
 * on a snapshot, and Compact closes the gaps later and renumbers what is left.
 */
using System.Reflection;

namespace Pounce.Engine.Core;

/// <summary>
/// The behaviours that override one of the per-frame hooks, in the order they woke. Most components (colliders,
/// renderers, UI graphics) override none, so each pass walks only the ones with work to do.
/// </summary>
internal sealed class FrameList
{
    public enum EHook { Fixed, Frame, Late }

    /// <summary>
    /// Caches the reflection lookup per type and hook, shared by all lists.
    /// </summary>
    private static readonly Dictionary<(Type, EHook), bool> Overrides = new();
    private readonly List<Behaviour?> _items = new();
    private Behaviour?[] _buffer = new Behaviour?[64];
    private readonly EHook _hook;
    private int _holes;

    public FrameList(EHook hook) => _hook = hook;

    public static bool Overridden(Type type, EHook hook)
    {
        if (Overrides.TryGetValue((type, hook), out var yes)) return yes;
        string name = hook switch { EHook.Fixed => "FixedUpdate", EHook.Frame => "Update", _ => "LateUpdate" };
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // True only for a real override of Behaviour's method. VirtualCamera has no Update, so the
        // lookup finds Behaviour's empty one and gives false; a method that merely hides Update is
        // its own base definition and gives false too.
        yes = m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
        Overrides[(type, hook)] = yes;
        return yes;
    }

    public void Add(Behaviour b)
    {
        if (!Overridden(b.GetType(), _hook)) return;
        SetIndex(b, _items.Count);
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int i = GetIndex(b);
        if (i >= 0 && i < _items.Count && _items[i] == b)
        {
            // Blanked, not removed: taking out slot 2 must leave the numbers stored for slots 3
            // and 4 valid.
            _items[i] = null;
            _holes++;
        }
        SetIndex(b, -1);
    }

    public void Clear()
    {
        _items.Clear();
        _holes = 0;
    }

    /// <summary>Calls the hook on every started, enabled behaviour; ones added during the run wait for the next.</summary>
    public void Run(Action<Behaviour> call)
    {
        int n = _items.Count;
        if (_buffer.Length < n) _buffer = new Behaviour?[Math.Max(n, _buffer.Length * 2)];
        _items.CopyTo(0, _buffer, 0, n);
        for (int i = 0; i < n; i++)
        {
            var b = _buffer[i];
            // Keeps the buffer from holding on to behaviours after the pass.
            _buffer[i] = null;
            // Tested just before the call, so a behaviour disabled or destroyed earlier in this
            // pass is skipped although the snapshot has it.
            if (b == null || !b.Started || !b.EnabledNotified || !b.IsAlive) continue;
            try { call(b); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name} on {b.Name}"); }
        }
    }

    public void Compact()
    {
        // Fewer than 32 gaps cost less to step over than to close.
        if (_holes < 32) return;
        _items.RemoveAll(static b => b == null);
        for (int i = 0; i < _items.Count; i++) SetIndex(_items[i]!, i);
        _holes = 0;
    }

    private int GetIndex(Behaviour b) => _hook switch { EHook.Fixed => b.FixedIndex, EHook.Frame => b.FrameIndex, _ => b.LateIndex };

    private void SetIndex(Behaviour b, int i)
    {
        switch (_hook)
        {
            case EHook.Fixed: b.FixedIndex = i; break;
            case EHook.Frame: b.FrameIndex = i; break;
            default: b.LateIndex = i; break;
        }
    }
}
