using System.Collections.Concurrent;

namespace Pounce.Engine.Core;

/// <summary>
/// The world and its frame loop: input, physics steps, frame pass, routines, after-frame pass, drawing,
/// end-of-frame routines, deferred destroys. One world per process; tests reset it between runs (the hosts' World).
/// </summary>
public static class Runtime
{
    private static readonly List<Behaviour?> Behaviours = new();
    private static readonly List<Behaviour> PendingStart = new();
    private static readonly List<(EngineObject Obj, float At)> PendingDestroy = new();
    private static readonly ConcurrentQueue<Action> MainThreadQueue = new();
    private static readonly List<IRenderPass> Passes = new();
    private static readonly List<Scene> LoadedScenes = new();
    private static readonly FrameList FixedList = new(FrameList.EHook.Fixed);
    private static readonly FrameList FrameHookList = new(FrameList.EHook.Frame);
    private static readonly FrameList LateList = new(FrameList.EHook.Late);
    // Passes may add or remove passes while drawing, so the frame draws from a copy made only when the list changes.
    private static IRenderPass[]? _passSnapshot;
    private static readonly List<EngineObject> DueDestroys = new();
    private static float _accumulator;
    private static bool _initialised;
    private static int _holes;

    public static Scene ActiveScene { get; private set; } = null!;
    /// <summary>While a scene file is built, new roots go to the scene being built instead of the active one.</summary>
    internal static Scene? BuildTarget { get; set; }
    public static Scene PersistentScene { get; private set; } = null!;
    public static RoutineScheduler Routines { get; } = new();
    public static bool IsQuitting { get; private set; }

    /// <summary>True while a frame runs; work queued between frames belongs to the next one.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>The first frame number that counts as "the next frame" from here.</summary>
    internal static int NextFrame => InFrame ? Time.FrameCount + 1 : Time.FrameCount;

    /// <summary>Physics steps run per frame in the last frame (for tests and diagnostics).</summary>
    public static int LastFramePhysicsSteps { get; private set; }

    /// <summary>Raised at the start of every frame; the input system polls here.</summary>
    public static event Action? InputPoll;
    /// <summary>One physics simulation step of the given length, after the components' FixedUpdate.</summary>
    public static event Action<float>? PhysicsStep;
    public static event Action<Component>? ComponentAdded;
    public static event Action<Component>? ComponentRemoved;
    public static event Action<GameObject>? LayerChanged;
    public static event Action<Transform>? HierarchyChanged;
    /// <summary>Raised after a scene is loaded and activated.</summary>
    public static event Action<Scene>? SceneActivated;

    public static IReadOnlyList<IRenderPass> RenderPasses => Passes;
    public static IReadOnlyList<Scene> Scenes => LoadedScenes;

    internal static void EnsureInitialised()
    {
        if (_initialised) return;
        _initialised = true;
        PersistentScene = new Scene("DontDestroyOnLoad", null, true);
        ActiveScene = new Scene("Untitled", null, false);
        LoadedScenes.Clear();
        LoadedScenes.Add(ActiveScene);
    }

    /// <summary>
    /// Drops every object (without life-cycle calls), the frame loop's lists and the clock, and starts empty scenes:
    /// the first part of a world reset, which the hosts' <c>World</c> runs with the rest.
    /// </summary>
    internal static void Clear()
    {
        EnsureInitialised();
        foreach (var root in AllRoots().ToList()) DropSilently(root);
        Behaviours.Clear();
        FixedList.Clear();
        FrameHookList.Clear();
        LateList.Clear();
        PendingStart.Clear();
        PendingDestroy.Clear();
        while (MainThreadQueue.TryDequeue(out _)) { }
        Routines.Clear();
        _accumulator = 0;
        _holes = 0;
        IsQuitting = false;
        Time.Reset();
        _initialised = false;
        EnsureInitialised();
        TreeVersion++;
    }

    private static void DropSilently(GameObject go)
    {
        foreach (var c in go.Transform.Children.ToArray()) DropSilently(c.GameObject);
        foreach (var c in go.Components) c.IsAlive = false;
        go.IsAlive = false;
        TreeVersion++;
    }

    public static void AddRenderPass(IRenderPass pass)
    {
        if (Passes.Contains(pass)) return;
        Passes.Add(pass);
        Passes.Sort((a, b) => a.Order.CompareTo(b.Order));
        _passSnapshot = null;
    }

    public static void RemoveRenderPass(IRenderPass pass)
    {
        if (Passes.Remove(pass)) _passSnapshot = null;
    }

    /// <summary>Queues work for the main thread; it runs during the next frame's routine pass.</summary>
    public static void Post(Action action) => MainThreadQueue.Enqueue(action);

    public static IEnumerable<GameObject> AllRoots()
    {
        EnsureInitialised();
        foreach (var g in PersistentScene.RootObjects.ToArray()) yield return g;
        foreach (var s in LoadedScenes.ToArray())
            foreach (var g in s.RootObjects.ToArray()) yield return g;
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public static void Frame(float unscaledDelta, bool draw = true)
    {
        EnsureInitialised();
        InFrame = true;
        try { RunFrame(unscaledDelta, draw); }
        finally { InFrame = false; }
        Time.FrameCount++;
    }

    private static void RunFrame(float unscaledDelta, bool draw)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        float clamped = MathF.Min(unscaledDelta, Time.MaximumDeltaTime);
        float scaled = clamped * Time.TimeScale;
        Time.UnscaledDeltaTime = unscaledDelta;
        Time.DeltaTime = scaled;
        Time.RealtimeSinceStartup += unscaledDelta;
        Time.UnscaledTimeSinceStart += unscaledDelta;

        Safe(InputPoll);
        RunPendingStarts();

        _accumulator += scaled;
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        float scaledTimeBefore = Time.TimeSinceStart;
        // The frame's game time holds from its start, physics steps included, as real time does: a routine started
        // from a collision waits its seconds from this frame, not from the one before.
        Time.TimeSinceStart = scaledTimeBefore + scaled;
        while (_accumulator >= fixedDt - 1e-5f && steps < Time.MaxPhysicsStepsPerFrame && Time.TimeScale > 0)
        {
            Time.InFixedStep = true;
            Time.DeltaTime = fixedDt;
            FixedList.Run(static b => b.FixedUpdate());
            try { PhysicsStep?.Invoke(fixedDt); }
            catch (Exception ex) { Log.Exception(ex, "physics step"); }
            Time.InFixedStep = false;
            _accumulator -= fixedDt;
            steps++;
        }
        if (steps == Time.MaxPhysicsStepsPerFrame && _accumulator > fixedDt) _accumulator = fixedDt * 0.5f;
        if (Time.TimeScale <= 0) _accumulator = 0;
        LastFramePhysicsSteps = steps;
        Time.DeltaTime = scaled;
        Time.TimeSinceStart = scaledTimeBefore + scaled;

        RunPendingStarts();
        FrameHookList.Run(static b => b.Update());
        while (MainThreadQueue.TryDequeue(out var action))
        {
            try { action(); } catch (Exception ex) { Log.Exception(ex, "posted action"); }
        }
        Routines.Tick(RoutinePhase.Frame);
        LateList.Run(static b => b.LateUpdate());

        if (draw)
        {
            foreach (var pass in _passSnapshot ??= Passes.ToArray())
            {
                try { pass.Render(); } catch (Exception ex) { Log.Exception(ex, $"render pass {pass.GetType().Name}"); }
            }
        }

        Routines.Tick(RoutinePhase.EndOfFrame);
        ProcessDestroys();
        CompactBehaviours();
    }

    private static void Safe(Action? a)
    {
        if (a == null) return;
        try { a(); } catch (Exception ex) { Log.Exception(ex, "input poll"); }
    }

    private static void RunPendingStarts()
    {
        while (PendingStart.Count > 0)
        {
            var batch = PendingStart.ToArray();
            PendingStart.Clear();
            foreach (var b in batch)
            {
                if (b.Started || !b.IsAlive || !b.EnabledNotified) continue;
                b.Started = true;
                try { b.Start(); }
                catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.Start on {b.Name}"); }
            }
        }
    }

    private static void ProcessDestroys()
    {
        if (PendingDestroy.Count == 0) return;
        float now = Time.TimeSinceStart;
        var due = DueDestroys;
        due.Clear();
        for (int i = PendingDestroy.Count - 1; i >= 0; i--)
        {
            if (PendingDestroy[i].At <= now + 1e-6f)
            {
                due.Add(PendingDestroy[i].Obj);
                PendingDestroy.RemoveAt(i);
            }
        }
        // Oldest request first; destroys queued from OnDestroy go to PendingDestroy for the next frame.
        for (int i = due.Count - 1; i >= 0; i--) EngineObject.DestroyImmediate(due[i]);
        due.Clear();
    }

    private static void CompactBehaviours()
    {
        FixedList.Compact();
        FrameHookList.Compact();
        LateList.Compact();
        if (_holes < 32) return;
        Behaviours.RemoveAll(b => b == null);
        for (int i = 0; i < Behaviours.Count; i++) Behaviours[i]!.UpdateIndex = i;
        _holes = 0;
    }

    internal static void RequestDestroy(EngineObject? obj, float delay)
    {
        if (obj == null || !obj.IsAlive) return;
        if (delay <= 0 && obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        PendingDestroy.Add((obj, Time.TimeSinceStart + MathF.Max(0, delay)));
    }

    // ---- life cycle ----

    internal static void OnComponentAdded(Component c)
    {
        try { ComponentAdded?.Invoke(c); } catch (Exception ex) { Log.Exception(ex, "component added hook"); }
    }

    internal static void Wake(Component c)
    {
        if (c.Awoken || !c.IsAlive) return;
        c.Awoken = true;
        if (c is not Behaviour b) return;
        b.UpdateIndex = Behaviours.Count;
        Behaviours.Add(b);
        FixedList.Add(b);
        FrameHookList.Add(b);
        LateList.Add(b);
        try { b.Awake(); }
        catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.Awake on {b.Name}"); }
        if (b.IsAlive && b.Enabled && b.GameObject.ActiveInHierarchy) InvokeEnable(b);
    }

    internal static void InvokeEnable(Behaviour b)
    {
        if (b.EnabledNotified || !b.IsAlive) return;
        b.EnabledNotified = true;
        NoteTreeChange();
        try { b.OnEnable(); }
        catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnEnable on {b.Name}"); }
        // Again after: OnEnable may register the behaviour somewhere the cached walks read (the canvas list).
        NoteTreeChange();
        if (!b.Started) PendingStart.Add(b);
    }

    internal static void InvokeDisable(Behaviour b)
    {
        if (!b.EnabledNotified) return;
        b.EnabledNotified = false;
        NoteTreeChange();
        Routines.StopAll(b);
        try { b.OnDisable(); }
        catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnDisable on {b.Name}"); }
        NoteTreeChange();
    }

    internal static void OnObjectActivated(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (!c.IsAlive) continue;
            if (!c.Awoken) Wake(c);
            else if (c is Behaviour { Enabled: true } b) InvokeEnable(b);
        }
    }

    internal static void OnObjectDeactivated(GameObject go, bool recursive = false)
    {
        foreach (var c in go.Components.ToArray())
            if (c is Behaviour b) InvokeDisable(b);
        Routines.StopAllOn(go);
        if (!recursive) return;
        foreach (var child in go.Transform.Children.ToArray())
            if (child.GameObject.ActiveInHierarchy) OnObjectDeactivated(child.GameObject, true);
    }

    internal static void TearDown(Component c, bool alreadyDisabled = false)
    {
        if (!c.IsAlive) return;
        if (c is Behaviour b)
        {
            if (!alreadyDisabled) InvokeDisable(b);
            else b.EnabledNotified = false;
            Routines.StopAll(b);
            if (b.Awoken)
            {
                try { b.OnDestroy(); }
                catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnDestroy on {b.Name}"); }
            }
            if (b.UpdateIndex >= 0 && b.UpdateIndex < Behaviours.Count && Behaviours[b.UpdateIndex] == b)
            {
                Behaviours[b.UpdateIndex] = null;
                _holes++;
            }
            else
            {
                int i = Behaviours.IndexOf(b);
                if (i >= 0) { Behaviours[i] = null; _holes++; }
            }
            b.UpdateIndex = -1;
            FixedList.Remove(b);
            FrameHookList.Remove(b);
            LateList.Remove(b);
        }
        c.IsAlive = false;
        NoteTreeChange();
        try { ComponentRemoved?.Invoke(c); } catch (Exception ex) { Log.Exception(ex, "component removed hook"); }
    }

    internal static void NotifyLayerChanged(GameObject go)
    {
        try { LayerChanged?.Invoke(go); } catch (Exception ex) { Log.Exception(ex, "layer hook"); }
    }

    /// <summary>
    /// Bumped whenever the shape of the scene changes: an object is activated, deactivated, re-parented, re-ordered
    /// or destroyed, a component is added or removed, or a behaviour is enabled or disabled. Walks that depend only
    /// on that shape (layout nodes, the UI draw order) keep their results while it stays the same.
    /// </summary>
    internal static int TreeVersion { get; private set; }

    internal static void NoteTreeChange() => TreeVersion++;

    internal static void NotifyHierarchyChanged(Transform t)
    {
        try { HierarchyChanged?.Invoke(t); } catch (Exception ex) { Log.Exception(ex, "hierarchy hook"); }
    }

    // ---- application messages ----

    public static void SendFocus(bool hasFocus) => Broadcast(b => b.OnApplicationFocus(hasFocus));
    public static void SendPause(bool paused) => Broadcast(b => b.OnApplicationPause(paused));

    public static void SendQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Broadcast(b => b.OnApplicationQuit());
    }

    private static void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in Behaviours.ToArray())
        {
            if (b == null || !b.IsActiveAndEnabled) continue;
            try { call(b); } catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name} application message"); }
        }
    }

    // ---- scenes ----

    /// <summary>Replaces every loaded scene (persistent objects stay) with a new, empty one.</summary>
    internal static void SwapInScene(Scene scene)
    {
        EnsureInitialised();
        var old = LoadedScenes.ToArray();
        // Disable everything first, then destroy: no object sees a half-destroyed neighbour in OnDisable.
        foreach (var s in old)
            foreach (var root in s.RootObjects.ToArray())
                if (root.ActiveInHierarchy && !root.Dormant) OnObjectDeactivated(root, recursive: true);
        foreach (var s in old)
        {
            foreach (var root in s.RootObjects.ToArray()) root.DestroyNow();
            s.IsLoaded = false;
        }
        LoadedScenes.Clear();
        PendingDestroy.RemoveAll(p => !p.Obj.IsAlive);
        LoadedScenes.Add(scene);
        ActiveScene = scene;
    }

    internal static void RaiseSceneActivated(Scene s)
    {
        // A new scene starts on a whole physics step, so how it plays does not hang on how long the last one ran.
        _accumulator = 0;
        try { SceneActivated?.Invoke(s); } catch (Exception ex) { Log.Exception(ex, "scene activated hook"); }
    }
}
