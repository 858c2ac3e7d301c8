/*
 * Plays a controller's layered state machines and writes the blended result to transforms, active
 * flags and alphas. Update turns frame time into Advance, which ticks each layer (time, events,
 * fade or transition), applies the pose, and only then sends the collected events. Sampling
 * resolves each curve to a channel slot once; clips that animate the same property of the same
 * transform share that slot, which is how they mix. The two Pose buffers are indexed by those
 * slots and must cover as many slots as have been handed out. Entry points that use parameters or
 * layers call EnsureBuilt first, because a changed Controller discards parameters, bindings and
 * layers.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;

namespace Pounce.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object tree each frame: states, cross-fades, parameters and
/// clip events. Events call a method by name with the event's text on the behaviours of the animator's object.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed class Playing
    {
        public AnimatorState State = null!;
        /// <summary>
        /// State time in seconds. It is not wrapped at the clip's end, since loop counting for
        /// events and exit times depends on the full value.
        /// </summary>
        public float Time;
        /// <summary>Events at or after this state time may still fire; -1 lets an event at 0 fire on entry.</summary>
        public float EventCursor = -1f;
    }

    /// <summary>
    /// Playback of one layer. Current is the state being played or faded to; From is the state
    /// being left and is non-null only while a fade runs.
    /// </summary>
    private sealed class LayerRun
    {
        public AnimatorLayer Layer = null!;
        public Playing? Current;
        public Playing? From;
        public float FadeLength;
        public float FadeElapsed;
    }

    /// <summary>
    /// Dictionary key that makes two curves on the same transform and property, even from different
    /// clips, land in one slot.
    /// </summary>
    private readonly record struct Target(Transform Transform, AnimatedProperty Property);

    private sealed class ClipBinding(int curves)
    {
        public readonly Transform?[] Targets = new Transform?[curves];
        /// <summary>
        /// Channel slot by curve index, meaningful only where the matching target is non-null; Bind
        /// stores -1 otherwise.
        /// </summary>
        public readonly int[] Slots = new int[curves];
    }

    /// <summary>One animated channel, with the alpha receiver found on its object (looked up again when its components change).</summary>
    private struct Channel
    {
        public Transform Transform;
        public AnimatedProperty Property;
        public int ComponentsVersion;
        public IAnimatedAlpha? AlphaTarget;
        public MeshRenderer? Renderer;
    }

    /// <summary>Accumulated values per slot plus the slots touched, in the order first touched (the order they are written).</summary>
    private sealed class Pose(int capacity)
    {
        /// <summary>
        /// In the layer pose this is a weighted sum that must be divided by Weight before use; in
        /// the final pose it is the finished value.
        /// </summary>
        public Vector3[] Value = new Vector3[capacity];
        public Quaternion[] Rotation = new Quaternion[capacity];
        public float[] Weight = new float[capacity];
        /// <summary>
        /// A slot belongs to the present pass only if its stamp equals CurrentStamp, so data from
        /// earlier passes can stay in the arrays without being read.
        /// </summary>
        public int[] Stamp = new int[capacity];
        public int[] Touched = new int[capacity];
        public int Count;
        public int CurrentStamp = 1;

        /// <summary>
        /// Empties the pose without touching its arrays: raising the stamp makes each old mark
        /// stale at once. Near int.MaxValue the marks are zeroed and counting restarts at 1, so an
        /// old mark can't match a reused number.
        /// </summary>
        public void Clear()
        {
            Count = 0;
            if (++CurrentStamp == int.MaxValue)
            {
                Array.Clear(Stamp);
                CurrentStamp = 1;
            }
        }

        public bool Has(int slot) => Stamp[slot] == CurrentStamp;

        /// <summary>Marks the slot touched, starting it from nothing when this is its first touch since the last clear.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Touch(int slot)
        {
            if (Stamp[slot] == CurrentStamp) return;
            Stamp[slot] = CurrentStamp;
            Value[slot] = default;
            Rotation[slot] = default;
            Weight[slot] = 0;
            // Touched needs no bounds check of its own: a slot is added once per pass, so Count
            // can't exceed the number of slots.
            Touched[Count++] = slot;
        }

        public void Grow(int size)
        {
            if (size <= Value.Length) return;
            // At least doubles the arrays, so adding channels one by one rarely reallocates:
            // needing 9 with 8 present gives 16. All five arrays share one length and must be
            // resized together.
            int n = Math.Max(size, Value.Length * 2);
            Array.Resize(ref Value, n);
            Array.Resize(ref Rotation, n);
            Array.Resize(ref Weight, n);
            Array.Resize(ref Stamp, n);
            Array.Resize(ref Touched, n);
        }
    }

    /// <summary>The controller to run; templates give it by key or inline.</summary>
    public AnimatorController? Controller;
    /// <summary>Playback rate of every layer.</summary>
    public float Speed = 1f;
    /// <summary>Advance on real time instead of game time (UI view animations).</summary>
    public bool UnscaledTime;
    /// <summary>Whether the pose is written while none of the animator's renderers is drawn.</summary>
    public AnimatorCullingMode CullingMode = AnimatorCullingMode.AlwaysAnimate;

    private readonly List<MeshRenderer> _renderers = new();
    private int _renderersVersion = -1;
    /// <summary>Posed since it was last switched on: a culled animator poses its first frame whether seen or not.</summary>
    private bool _posedSinceEnable;

    private LayerRun[] _layers = [];
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorParameterType> _types = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform?> _paths = new(StringComparer.Ordinal);
    /// <summary>Each clip's curve targets and channel slots by curve index, so a frame looks up no path strings.</summary>
    private readonly Dictionary<AnimationClip, ClipBinding> _clipTargets = new();
    private AnimationClip? _lastClip;
    private ClipBinding? _lastBinding;
    /// <summary>Every animated channel gets a slot; the poses below are arrays indexed by it.</summary>
    private readonly Dictionary<Target, int> _slotOf = new();
    private Channel[] _channels = new Channel[8];
    private int _channelCount;
    private Pose _pose = new(8);
    private Pose _layerPose = new(8);
    private readonly List<(AnimationEvent Event, LayerRun Layer)> _fired = new();
    /// <summary>
    /// Layers whose state was switched by an event receiver during the present dispatch; their
    /// remaining events are dropped.
    /// </summary>
    private readonly HashSet<LayerRun> _cut = new();
    /// <summary>
    /// True only while Advance sends events. Play and Fade read it to know that a receiver is
    /// calling them.
    /// </summary>
    private bool _dispatching;
    private AnimatorController? _built;
    /// <summary>
    /// The last Play or fade asked for while inactive. A later request replaces it, and OnEnable
    /// consumes it.
    /// </summary>
    private (string State, int Layer, float Fade, bool Fixed, float Offset)? _pendingPlay;

    static Animator() => AnimationAssets.EnsureRegistered();

    public bool HasController => Controller != null;
    public int LayerCount => _layers.Length;

    /// <summary>
    /// Puts each layer back in its default state, then runs the request stored while inactive.
    /// Parameter values survive switching off and on, because EnsureBuilt clears them only when the
    /// controller changes.
    /// </summary>
    protected internal override void OnEnable()
    {
        _posedSinceEnable = false;
        EnsureBuilt(reset: true);
        if (_pendingPlay is { } p)
        {
            _pendingPlay = null;
            // A zero-length normalized fade equals Play, since both take the offset as a fraction
            // of the state. A fixed-time request must go through Fade even at zero seconds,
            // because its offset is in seconds.
            if (p.Fade <= 0 && !p.Fixed) Play(p.State, p.Layer, p.Offset);
            else Fade(p.State, p.Fade, p.Fixed, p.Layer, p.Offset);
        }
    }

    /// <summary>
    /// Forgetting the built controller makes the next EnsureBuilt see a difference, so the clone
    /// resolves its own transforms and starts its own layer runs.
    /// </summary>
    protected internal override void OnCloned(Component source)
    {
        _built = null;
        _layers = [];
    }

    /// <summary>
    /// Compares the controller by reference and rebuilds everything derived from it when it
    /// differs. With the same controller, reset only restarts the layers; without reset the call is
    /// a cheap check.
    /// </summary>
    private void EnsureBuilt(bool reset)
    {
        if (Controller != _built)
        {
            _built = Controller;
            _values.Clear();
            _types.Clear();
            _paths.Clear();
            _clipTargets.Clear();
            _lastClip = null;
            _lastBinding = null;
            _slotOf.Clear();
            // Clears just the used part, so that channels of the former controller don't keep
            // their transforms and renderers reachable.
            Array.Clear(_channels, 0, _channelCount);
            _channelCount = 0;
            if (Controller != null)
            {
                foreach (var p in Controller.Parameters)
                {
                    _types[p.Name] = p.Type;
                    // A trigger starts unset whatever its DefaultValue says.
                    _values[p.Name] = p.Type == AnimatorParameterType.Trigger ? 0 : p.DefaultValue;
                }
            }
            reset = true;
        }
        if (!reset || Controller == null) return;
        // A layer whose default state can't be found gets no Current. Tick and ApplyPose pass over
        // it until a Play or fade gives it a state.
        _layers = Controller.Layers.Select(l => new LayerRun
        {
            Layer = l,
            Current = l.Find(l.DefaultState) is { } s ? new Playing { State = s } : null,
        }).ToArray();
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => SetValue(name, value);
    /// <summary>
    /// Every parameter is stored as a float, so integers beyond 16,777,216 may be rounded.
    /// </summary>
    public void SetInteger(string name, int value) => SetValue(name, value);
    public void SetBool(string name, bool value) => SetValue(name, value ? 1 : 0);
    public void SetTrigger(string name) => SetValue(name, 1);
    public void ResetTrigger(string name) => SetValue(name, 0);
    public float GetFloat(string name) => Value(name);
    public int GetInteger(string name) => (int)Value(name);
    public bool GetBool(string name) => Value(name) != 0;

    /// <summary>
    /// Building first matters: a value set before the first frame would otherwise be wiped when the
    /// controller is built. Integer parameters are truncated toward zero, so 2.9 becomes 2 and -2.9
    /// becomes -2.
    /// </summary>
    private void SetValue(string name, float value)
    {
        EnsureBuilt(reset: false);
        if (!_types.TryGetValue(name, out var type))
        {
            // Unknown names are harmless: nothing reads them.
            return;
        }
        _values[name] = type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    /// <summary>
    /// Reads any parameter as a float; an unknown name gives 0, which GetBool turns into false.
    /// </summary>
    private float Value(string name)
    {
        EnsureBuilt(reset: false);
        return _values.TryGetValue(name, out var v) ? v : 0f;
    }

    // ---- playing ----

    /// <summary>Jumps to a state at once (the first layer that has it when <paramref name="layer"/> is -1).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!IsActiveAndEnabled) { _pendingPlay = (stateName, layer, 0, false, normalizedTime); return; }
        EnsureBuilt(reset: false);
        if (!Locate(stateName, layer, out var run, out var state)) return;
        // Called from an event receiver: marks the layer so that Advance skips the events it still
        // has queued.
        if (_dispatching) _cut.Add(run);
        // Dropping From ends a running fade, so the new state has full weight from its first pose.
        run.From = null;
        run.FadeLength = 0;
        // The fraction becomes seconds: 0.5 in a 2 second state starts at 1 second. A state of
        // zero length starts at 0.
        run.Current = Start(state, normalizedTime * LengthOf(state));
    }

    /// <summary>Cross-fades to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedOffset = 0f)
        => Fade(stateName, normalizedDuration, false, layer, normalizedOffset);

    /// <summary>Cross-fades to a state over <paramref name="seconds"/>; 0 switches at once.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float offsetSeconds = 0f)
        => Fade(stateName, seconds, true, layer, offsetSeconds);

    private void Fade(string stateName, float duration, bool fixedTime, int layer, float offset)
    {
        if (!IsActiveAndEnabled) { _pendingPlay = (stateName, layer, duration, fixedTime, offset); return; }
        EnsureBuilt(reset: false);
        if (!Locate(stateName, layer, out var run, out var state)) return;
        if (_dispatching) _cut.Add(run);
        // A normalized duration is measured on the state being left: 0.25 of a 2 second state
        // fades for 0.5 seconds. With no current state the length is 0 and the switch is
        // immediate. This must be read before BeginFade replaces Current.
        float length = fixedTime ? duration : duration * (run.Current != null ? LengthOf(run.Current.State) : 0f);
        // Unlike the duration, a normalized offset is measured on the state being entered.
        float start = fixedTime ? offset : offset * LengthOf(state);
        BeginFade(run, state, length, start);
    }

    /// <summary>
    /// Makes the target Current and keeps the old one as From. Starting a fade during another drops
    /// the earlier From, so a layer mixes at most two states.
    /// </summary>
    private static void BeginFade(LayerRun run, AnimatorState target, float length, float startTime)
    {
        if (length <= 1e-6f || run.Current == null)
        {
            run.From = null;
            run.FadeLength = 0;
        }
        else
        {
            run.From = run.Current;
            run.FadeLength = length;
            run.FadeElapsed = 0;
        }
        run.Current = Start(target, startTime);
    }

    /// <summary>
    /// Starting at 0 leaves the cursor at -1, so an event at 0 fires. Starting later puts the
    /// cursor at the start time, so events at or before it are skipped.
    /// </summary>
    private static Playing Start(AnimatorState s, float time) => new() { State = s, Time = time, EventCursor = time <= 0 ? -1f : time };

    /// <summary>
    /// Searches layers in order, or just the given one when layer is not negative. The out values
    /// are usable only when this returns true; a miss logs a warning and callers leave playback
    /// unchanged.
    /// </summary>
    private bool Locate(string stateName, int layer, out LayerRun run, out AnimatorState state)
    {
        run = null!;
        state = null!;
        for (int i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (_layers[i].Layer.Find(stateName) is { } s)
            {
                run = _layers[i];
                state = s;
                return true;
            }
        }
        Log.Warning($"Animator on {Name}: no state '{stateName}'");
        return false;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureBuilt(reset: false);
        if (layer < 0 || layer >= _layers.Length || _layers[layer].Current is not { } c) return default;
        float len = LengthOf(c.State);
        // Normalized time is not wrapped: 3 seconds into a 2 second clip reports 1.5. A state
        // without length reports 0.
        return new AnimatorStateInfo(c.State.Name, len > 0 ? c.Time / len : 0f, len, IsLooping(c.State), c.State.Speed);
    }

    public bool IsInTransition(int layer) => layer >= 0 && layer < _layers.Length && _layers[layer].From != null;

    // ---- the frame ----

    protected internal override void Update()
    {
        // A negative Speed gives a negative step, which Advance ignores, so the animator holds
        // still rather than playing backwards.
        float dt = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        Advance(dt);
    }

    /// <summary>Advances every layer by <paramref name="dt"/> seconds, fires the events passed, applies the pose.</summary>
    public void Advance(float dt)
    {
        EnsureBuilt(reset: false);
        // A step of 0 still goes on: time stands, but the pose is written again and transitions
        // are tested.
        if (Controller == null || dt < 0) return;
        _fired.Clear();
        _cut.Clear();
        foreach (var run in _layers) Tick(run, dt);
        // Its first pose is written even unseen, so an effect that comes into view later starts from its clip,
        // not from the pose it was built in.
        if (CullingMode == AnimatorCullingMode.AlwaysAnimate || !_posedSinceEnable || AnyRendererVisible())
        {
            ApplyPose();
            _posedSinceEnable = true;
        }
        // Events go out after the pose is set, so a receiver sees the frame it was keyed at.
        _dispatching = true;
        // The flag must drop even if a receiver throws, or later outside calls would be taken for
        // calls from a receiver.
        try
        {
            foreach (var (e, layer) in _fired)
            {
                // A receiver may switch the animator off; the remaining events of the frame are
                // then discarded.
                if (!IsActiveAndEnabled) break;
                // A receiver that switched a layer's state drops what that layer had still to say this frame.
                if (_cut.Contains(layer)) continue;
                MessageDispatch.Send(GameObject, e.Function, e.Argument);
            }
        }
        finally { _dispatching = false; }
    }

    /// <summary>Whether a camera drew one of the renderers under this object last frame; true when it has none.</summary>
    private bool AnyRendererVisible()
    {
        // The renderer list is gathered again only when the object tree's version has changed,
        // which saves walking the children each frame.
        if (_renderersVersion != Runtime.TreeVersion)
        {
            _renderersVersion = Runtime.TreeVersion;
            GameObject.GetComponentsInChildren(true, _renderers);
        }
        if (_renderers.Count == 0) return true;
        foreach (var r in _renderers)
            if (r.IsVisible) return true;
        return false;
    }

    /// <summary>
    /// Advances both sides of a fade but collects events from Current only, so the state being left
    /// falls silent. Transitions are not tested during a fade, nor in the tick that ends it.
    /// </summary>
    private void Tick(LayerRun run, float dt)
    {
        if (run.Current is not { } cur) return;
        // Ready needs the time on both sides of this step to tell whether an exit time was
        // crossed.
        float before = cur.Time;
        cur.Time += dt * cur.State.Speed;
        CollectEvents(cur, run, _fired);
        if (run.From is { } from)
        {
            from.Time += dt * from.State.Speed;
            run.FadeElapsed += dt;
            if (run.FadeElapsed >= run.FadeLength) run.From = null;
        }
        else
        {
            TryTransition(run, cur, before);
        }
    }

    /// <summary>
    /// Collects events in the window after the cursor up to and including the present time, so that
    /// no event fires twice on adjoining frames. Example: a looping 2 second clip with an event at
    /// 0.5, moving from 1.8 to 2.6, checks loops 0 and 1 and fires at 2.5.
    /// </summary>
    private static void CollectEvents(Playing p, LayerRun run, List<(AnimationEvent, LayerRun)> into)
    {
        var clip = MainClip(p.State);
        if (clip == null || clip.Events.Length == 0) { p.EventCursor = p.Time; return; }
        float len = clip.Length;
        float from = p.EventCursor, to = p.Time;
        if (to <= from) return;
        if (!clip.Loop || len <= 0)
        {
            // A clip played once fires nothing keyed past its own length, although state time
            // keeps growing.
            foreach (var e in clip.Events)
                if (e.Time > from && e.Time <= to && (clip.Loop || e.Time <= len || len <= 0)) into.Add((e, run));
        }
        else
        {
            // The cursor's -1 is raised to 0 here. Otherwise loop -1 would be checked, and in a 2
            // second clip an event at 1.5 would land at -0.5, after the cursor, and fire on entry.
            int firstLoop = (int)MathF.Floor(MathF.Max(from, 0) / len);
            int lastLoop = (int)MathF.Floor(to / len);
            for (int k = firstLoop; k <= lastLoop; k++)
                foreach (var e in clip.Events)
                {
                    float at = k * len + e.Time;
                    if (at > from && at <= to) into.Add((e, run));
                }
        }
        p.EventCursor = to;
    }

    private void TryTransition(LayerRun run, Playing cur, float timeBefore)
    {
        // Any-state transitions go before the state's own, and array order decides among those
        // ready. The search stops at the first one, so a tick starts at most one fade.
        foreach (var t in run.Layer.AnyStateTransitions)
            if (Ready(t, cur, timeBefore)) { Take(run, cur, t); return; }
        foreach (var t in cur.State.Transitions)
            if (Ready(t, cur, timeBefore)) { Take(run, cur, t); return; }
    }

    private bool Ready(AnimatorTransition t, Playing cur, float timeBefore)
    {
        if (t.ExitTime is { } exit)
        {
            float len = LengthOf(cur.State);
            // Both times as fractions of the state. A state without length counts as going from 0
            // to 1 in each step, so an exit time up to 1 is met at once.
            float n0 = len > 0 ? timeBefore / len : 0, n1 = len > 0 ? cur.Time / len : 1;
            bool crossed;
            // In a looping state an exit time below 1 is met once per loop: with 0.75, moving from
            // 1.7 to 1.8 raises the floor of the difference from 0 to 1. Otherwise it is counted
            // from entry and met once, so 1.5 means one and a half loops. Conditions must hold in
            // that same step.
            if (IsLooping(cur.State) && exit < 1f)
            {
                crossed = MathF.Floor(n1 - exit) > MathF.Floor(n0 - exit) || (n0 <= exit && n1 >= exit);
            }
            else crossed = n1 >= exit && (n0 < exit || n0 == 0 && timeBefore == 0);
            if (!crossed) return false;
        }
        foreach (var c in t.Conditions)
        {
            float v = _values.TryGetValue(c.Parameter, out var x) ? x : 0f;
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => MathF.Abs(v - c.Threshold) < 1e-6f,
                ConditionMode.NotEqual => MathF.Abs(v - c.Threshold) >= 1e-6f,
                _ => false,
            };
            if (!ok) return false;
        }
        // With neither exit time nor conditions a transition is never ready; otherwise it would
        // leave the state on the first tick.
        if (t.ExitTime == null && t.Conditions.Length == 0) return false;
        return true;
    }

    private void Take(LayerRun run, Playing cur, AnimatorTransition t)
    {
        // Looked up before triggers are reset, so a transition to a missing state consumes
        // nothing.
        if (run.Layer.Find(t.To) is not { } target) return;
        foreach (var c in t.Conditions)
            if (_types.TryGetValue(c.Parameter, out var type) && type == AnimatorParameterType.Trigger) _values[c.Parameter] = 0;
        float length = t.FixedDuration ? t.Duration : t.Duration * LengthOf(cur.State);
        BeginFade(run, target, length, 0f);
    }

    // ---- evaluation ----

    private static AnimationClip? MainClip(AnimatorState s)
    {
        // Stands for the whole state when looping and events are decided; for a blend tree that is
        // its first motion, whatever the weights.
        if (s.Clip != null) return s.Clip;
        if (s.Blend is { Motions.Length: > 0 } b) return b.Motions[0].Clip;
        return null;
    }

    /// <summary>
    /// A blend's length is the weighted mean of its active clips: 1 second at 0.25 and 2 seconds at
    /// 0.75 give 1.75. It therefore changes with the blend parameter.
    /// </summary>
    private float LengthOf(AnimatorState s)
    {
        if (s.Clip != null) return s.Clip.Length;
        if (s.Blend is { Motions.Length: > 0 } b)
        {
            var (a, wa, c, wc) = BlendWeights(b);
            return (wa > 0 ? a.Length * wa : 0f) + (c != null && wc > 0 ? c.Length * wc : 0f);
        }
        return 0f;
    }

    private static bool IsLooping(AnimatorState s) => MainClip(s)?.Loop ?? false;

    /// <summary>The one or two clips the parameter falls between and their weights (the second is null or weighs 0 when unused).</summary>
    private (AnimationClip A, float WeightA, AnimationClip? B, float WeightB) BlendWeights(BlendTree1D b)
    {
        // Needs at least one motion, which callers check, and thresholds in ascending order. With
        // thresholds 0, 2 and 6, a value of 3 lies a quarter of the way from 2 to 6, so the second
        // clip weighs 0.75 and the third 0.25. Values outside the range use the end clip alone.
        var m = b.Motions;
        float p = _values.TryGetValue(b.Parameter, out var v) ? v : 0f;
        if (m.Length == 1 || p <= m[0].Threshold) return (m[0].Clip, 1f, null, 0f);
        if (p >= m[^1].Threshold) return (m[^1].Clip, 1f, null, 0f);
        int i = 1;
        while (p > m[i].Threshold) i++;
        float span = m[i].Threshold - m[i - 1].Threshold;
        float f = span <= 1e-9f ? 1f : (p - m[i - 1].Threshold) / span;
        return (m[i - 1].Clip, 1 - f, m[i].Clip, f);
    }

    private void ApplyPose()
    {
        var pose = _pose;
        var layerPose = _layerPose;
        pose.Clear();
        foreach (var run in _layers)
        {
            layerPose.Clear();
            if (run.Current is { } cur)
            {
                // Current's share of the fade: 0.1 of 0.4 seconds gives 0.25, leaving 0.75 for
                // From.
                float fade = run.From != null && run.FadeLength > 0 ? Math.Clamp(run.FadeElapsed / run.FadeLength, 0f, 1f) : 1f;
                Sample(cur, fade);
                if (run.From is { } from) Sample(from, 1f - fade);
            }
            if (_layers.Length == 1)
            {
                // One layer at full weight: its pose is the pose, written as it is.
                for (int n = 0; n < layerPose.Count; n++)
                {
                    int slot = layerPose.Touched[n];
                    float weight = layerPose.Weight[slot];
                    // Turns the weighted sum back into a value. A channel that only one fading
                    // state animates has weight below 1: 10 at weight 0.25 is stored as 2.5,
                    // becomes 10 again here, and Write moves the transform a quarter of the way to
                    // it.
                    var value = weight > 0 ? layerPose.Value[slot] / weight : layerPose.Value[slot];
                    Write(ref _channels[slot], value, layerPose.Rotation[slot], MathF.Min(1f, weight));
                }
                return;
            }
            // The first layer is the base and counts in full whatever its Weight; later layers are
            // laid over it in order.
            float lw = run == _layers[0] ? 1f : Math.Clamp(run.Layer.Weight, 0f, 1f);
            for (int n = 0; n < layerPose.Count; n++)
            {
                int slot = layerPose.Touched[n];
                float weight = layerPose.Weight[slot];
                float w = MathF.Min(1f, weight);
                var value = weight > 0 ? layerPose.Value[slot] / weight : layerPose.Value[slot];
                var rot = layerPose.Rotation[slot];
                float k = lw * w;
                // Mixes over what lower layers gave this slot. If they gave nothing, or this layer
                // counts in full, its value replaces the slot, and any missing weight is made up
                // in Write from the object's present value.
                if (pose.Has(slot) && k < 1f)
                {
                    pose.Value[slot] = Vector3.Lerp(pose.Value[slot], value, k);
                    pose.Rotation[slot] = Quaternion.Slerp(pose.Rotation[slot], rot, k);
                    pose.Weight[slot] = MathF.Max(pose.Weight[slot], k);
                }
                else
                {
                    pose.Touch(slot);
                    pose.Value[slot] = value;
                    pose.Rotation[slot] = rot;
                    pose.Weight[slot] = k;
                }
            }
        }
        for (int n = 0; n < pose.Count; n++)
        {
            int slot = pose.Touched[n];
            Write(ref _channels[slot], pose.Value[slot], pose.Rotation[slot], MathF.Min(1f, pose.Weight[slot]));
        }
    }

    private void Sample(Playing p, float weight)
    {
        if (weight <= 0) return;
        var s = p.State;
        if (s.Clip != null) SampleClip(s.Clip, s.Clip.ClipTime(p.Time), weight);
        else if (s.Blend is { Motions.Length: > 0 } b)
        {
            float len = LengthOf(s);
            // Blended clips share one normalized time, so they stay in step: halfway through the
            // blend samples a 1 second clip at 0.5 and a 2 second clip at 1.
            float norm = len > 0 ? p.Time / len : 0f;
            var (a, wa, c, wc) = BlendWeights(b);
            if (wa > 0) SampleClip(a, a.ClipTime(norm * a.Length), weight * wa);
            if (c != null && wc > 0) SampleClip(c, c.ClipTime(norm * c.Length), weight * wc);
        }
    }

    private void SampleClip(AnimationClip clip, float t, float weight)
    {
        var curves = clip.Curves;
        // Most animators play one clip: the last one's binding is at hand without a lookup.
        ClipBinding? binding = _lastClip == clip ? _lastBinding : null;
        // The first sample of a clip resolves its curves. A path not found stays unbound until the
        // controller is rebuilt, while a target that has died is resolved again below.
        if (binding == null && !_clipTargets.TryGetValue(clip, out binding))
        {
            binding = new ClipBinding(curves.Length);
            for (int i = 0; i < curves.Length; i++) Bind(binding, i, Resolve(curves[i].Path), curves[i].Property);
            _clipTargets[clip] = binding;
        }
        _lastClip = clip;
        _lastBinding = binding;
        var targets = binding.Targets;
        var slots = binding.Slots;
        var acc = _layerPose;
        for (int i = 0; i < curves.Length; i++)
        {
            var curve = curves[i];
            var tr = targets[i];
            if (tr != null && !tr.IsAlive)
            {
                tr = Resolve(curve.Path);
                Bind(binding, i, tr, curve.Property);
            }
            if (tr == null) continue;
            int slot = slots[i];
            // Must come before the weight is read, because the first touch in a pass zeroes what
            // an earlier one left.
            acc.Touch(slot);
            float accWeight = acc.Weight[slot];
            // Rotations are mixed step by step and need no division later. Flags are stored times
            // the total weight, so that the later division restores them; on equal weights the
            // later sample, From, wins.
            if (curve.Property == AnimatedProperty.Rotation)
            {
                var q = curve.EvaluateRotation(t);
                // The share of the new sample in the total so far: after 0.75, a sample of 0.25
                // moves the rotation a quarter of the way.
                acc.Rotation[slot] = accWeight <= 0 ? q : Quaternion.Slerp(acc.Rotation[slot], q, weight / (accWeight + weight));
            }
            else if (curve.Property == AnimatedProperty.Active)
            {
                // Flags are not mixed: the heavier source wins.
                if (weight >= accWeight) acc.Value[slot] = curve.Evaluate(t) * (accWeight + weight);
            }
            else
            {
                acc.Value[slot] += curve.Evaluate(t) * weight;
            }
            acc.Weight[slot] = accWeight + weight;
        }
    }

    /// <summary>Points a curve at its target and that target's channel slot (-1 when there is no target).</summary>
    private void Bind(ClipBinding binding, int curve, Transform? tr, AnimatedProperty property)
    {
        binding.Targets[curve] = tr;
        if (tr == null) { binding.Slots[curve] = -1; return; }
        var key = new Target(tr, property);
        if (!_slotOf.TryGetValue(key, out int slot))
        {
            slot = _channelCount++;
            if (slot >= _channels.Length) Array.Resize(ref _channels, _channels.Length * 2);
            _channels[slot] = new Channel { Transform = tr, Property = property, ComponentsVersion = -1 };
            // Sampling may be under way here. It holds the pose object rather than its arrays, so
            // replacing the arrays is harmless.
            _pose.Grow(_channelCount);
            _layerPose.Grow(_channelCount);
            _slotOf[key] = slot;
        }
        binding.Slots[curve] = slot;
    }

    private Transform? Resolve(string path)
    {
        // A remembered miss is returned as null without searching again; only a dead transform
        // leads to a new lookup.
        if (_paths.TryGetValue(path, out var t) && (t == null || t.IsAlive)) return t;
        t = Transform.Find(path);
        _paths[path] = t;
        return t;
    }

    /// <summary>
    /// Below full weight, mixes from the object's present value. The channel is passed by reference
    /// so that the alpha lookup made here is kept in the array.
    /// </summary>
    private static void Write(ref Channel channel, Vector3 value, Quaternion rotation, float weight)
    {
        var tr = channel.Transform;
        if (!tr.IsAlive) return;
        switch (channel.Property)
        {
            case AnimatedProperty.Position:
                tr.LocalPosition = weight >= 1f ? value : Vector3.Lerp(tr.LocalPosition, value, weight);
                break;
            case AnimatedProperty.Scale:
                tr.LocalScale = weight >= 1f ? value : Vector3.Lerp(tr.LocalScale, value, weight);
                break;
            case AnimatedProperty.Rotation:
                tr.LocalRotation = weight >= 1f ? rotation : Quaternion.Slerp(tr.LocalRotation, rotation, weight);
                break;
            case AnimatedProperty.Active:
                // Weight plays no part here; mixing between layers shows only in the value. An off
                // layer at 0.4 over an on flag gives 0.6, which stays on.
                tr.GameObject.SetActive(value.X >= 0.5f);
                break;
            case AnimatedProperty.Alpha:
                SetAlpha(ref channel, tr.GameObject, value.X, weight);
                break;
        }
    }

    private static void SetAlpha(ref Channel channel, GameObject go, float alpha, float weight)
    {
        if (channel.ComponentsVersion != go.ComponentsVersion)
        {
            // Which component takes the alpha only changes with the object's component set.
            channel.ComponentsVersion = go.ComponentsVersion;
            channel.AlphaTarget = null;
            channel.Renderer = null;
            var list = go.Components;
            // The first alpha receiver in component order wins. The mesh renderer is used only
            // when there is none, and without either nothing is written.
            for (int i = 0; i < list.Count; i++)
                if (list[i] is IAnimatedAlpha a) { channel.AlphaTarget = a; break; }
            if (channel.AlphaTarget == null) channel.Renderer = go.GetComponent<MeshRenderer>();
        }
        if (channel.AlphaTarget is { } target)
        {
            target.Alpha = weight >= 1f ? alpha : MathX.LerpUnclamped(target.Alpha, alpha, weight);
            return;
        }
        if (channel.Renderer is { } mr)
        {
            var material = mr.Material;
            float cur = weight >= 1f ? alpha : MathX.LerpUnclamped(material.GetFloat("_Alpha"), alpha, weight);
            material.SetFloat("_Alpha", cur);
        }
    }
}
