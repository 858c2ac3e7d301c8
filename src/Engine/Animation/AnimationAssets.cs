/*
 * Builds animator controllers and clips from JSON, whether they stand in files of their own or
 * inline in a template. EnsureRegistered hooks loaders and converters into the asset and template
 * systems, so it belongs before any load by key. Both routes end in ReadController or ReadClip and
 * so obey the same rules. Reading descends through layers, states, transitions and clips, and each
 * level extends the "at" path that error messages quote. A clip named by key is loaded on the
 * spot, so reading a controller can load further assets.
 */
using System.Numerics;
using System.Text.Json;
using Pounce.Engine.Assets;
using Pounce.Engine.Templates;

namespace Pounce.Engine.Animation;

using Assets = Pounce.Engine.Assets.Assets;

/// <summary>
/// Reads animator controllers (".controller") and clips (".anim") from our JSON content files, and lets templates
/// name them by key. Controller:
/// <code>{ "parameters": [ { "name": "Forward", "type": "float", "default": 0 } ],
///   "layers": [ { "name": "Base", "weight": 1, "defaultState": "idle",
///     "states": [ { "name": "idle", "clip": "key or inline clip", "speed": 1,
///                   "blend": { "parameter": "Forward", "motions": [ { "threshold": 0, "clip": ... } ] },
///                   "transitions": [ { "to": "walk", "duration": 0.1, "fixedDuration": true, "exitTime": 0.9,
///                                      "conditions": [ { "parameter": "Forward", "mode": "greater", "value": 0.1 } ] } ] } ],
///     "anyState": [ transitions ] } ] }</code>
/// Clip:
/// <code>{ "name": "atk", "length": 0.6, "loop": false,
///   "curves": [ { "path": "Paw", "property": "position|rotation|scale|active|alpha", "interpolation": "linear|step",
///                 "keys": [ { "t": 0, "v": [0, 0, 0] } ] } ],
///   "events": [ { "time": 0.3, "function": "AniEventCallBack", "string": "AtkLeftColShow" } ] }</code>
/// </summary>
public static class AnimationAssets
{
    private static bool _registered;

    /// <summary>Registers the loaders and template converters (once).</summary>
    public static void EnsureRegistered()
    {
        if (_registered) return;
        // Set before the work starts, so a call that arrives during registration returns at once
        // instead of registering twice.
        _registered = true;
        Assets.RegisterLoader(src => ParseController(src.Key, File.ReadAllText(src.Path)));
        Assets.RegisterLoader(src => ParseClip(src.Key, File.ReadAllText(src.Path)));
        Assets.MapExtension(".controller", typeof(AnimatorController));
        Assets.MapExtension(".anim", typeof(AnimationClip));
        // A string loads a shared controller by key, while an object is read in place with the
        // template's file as its key. Errors inside an inline controller give positions from the
        // controller's own root, such as layers[0], because "at" is not passed on; inline clips do
        // receive it.
        TemplateValues.Register(typeof(AnimatorController), (v, build, at) => v.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => Assets.LoadNow<AnimatorController>(v.GetString()!, out var err)
                ?? throw build.Error(at, err ?? $"cannot load controller '{v.GetString()}'"),
            JsonValueKind.Object => ReadController(build.File, v),
            _ => throw build.Error(at, "a controller is a key or an object"),
        });
        TemplateValues.Register(typeof(AnimationClip), (v, build, at) => v.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String or JsonValueKind.Object => ReadClipRef(build.File, v, at),
            _ => throw build.Error(at, "a clip is a key or an object"),
        });
    }

    public static AnimatorController ParseController(string key, string json) => ReadController(key, JsonFile.Parse(key, json));

    /// <summary>
    /// "root" is only the start of the error path, giving positions such as root.curves[0].keys[2].
    /// </summary>
    public static AnimationClip ParseClip(string key, string json) => ReadClip(key, JsonFile.Parse(key, json), "root");

    /// <summary>
    /// The "file" argument serves twice: it is quoted in errors and becomes the controller's Key.
    /// Missing "parameters" or "layers" give empty arrays.
    /// </summary>
    private static AnimatorController ReadController(string file, JsonElement root)
    {
        // Checked first because TryGetProperty throws InvalidOperationException on anything but an
        // object, which would lose the file and position.
        if (root.ValueKind != JsonValueKind.Object) throw new TemplateException(file, "root", "a controller must be an object");
        var pars = new List<AnimatorParameter>();
        if (root.TryGetProperty("parameters", out var ps))
        {
            int i = 0;
            foreach (var p in Items(file, ps, "parameters"))
            {
                string at = $"parameters[{i++}]";
                pars.Add(new AnimatorParameter
                {
                    Name = Text(file, p, "name", at) ?? throw new TemplateException(file, at, "a parameter needs a name"),
                    Type = Enum<AnimatorParameterType>(file, p, "type", at, AnimatorParameterType.Float),
                    DefaultValue = p.TryGetProperty("default", out var d) ? Number(file, d, at + ".default") : 0f,
                });
            }
        }
        var layers = new List<AnimatorLayer>();
        if (root.TryGetProperty("layers", out var ls))
        {
            int i = 0;
            foreach (var l in Items(file, ls, "layers"))
            {
                string at = $"layers[{i++}]";
                var states = new List<AnimatorState>();
                if (l.TryGetProperty("states", out var ss))
                {
                    int j = 0;
                    foreach (var s in Items(file, ss, at + ".states")) states.Add(ReadState(file, s, $"{at}.states[{j++}]"));
                }
                // The counter was already advanced when "at" was built, so i - 1 is this layer's
                // index and an unnamed first layer becomes Layer0. Without "defaultState" the
                // first listed state is used, and a layer without states gets an empty name.
                var layer = new AnimatorLayer
                {
                    Name = Text(file, l, "name", at) ?? $"Layer{i - 1}",
                    Weight = l.TryGetProperty("weight", out var w) ? Number(file, w, at + ".weight") : 1f,
                    DefaultState = Text(file, l, "defaultState", at) ?? (states.Count > 0 ? states[0].Name : string.Empty),
                    States = states.ToArray(),
                    AnyStateTransitions = l.TryGetProperty("anyState", out var any) ? ReadTransitions(file, any, at + ".anyState") : [],
                };
                // Runs after the whole layer is read, so a state may lead to one listed further
                // down. A misspelt target fails here, at load, with the name of the state that
                // holds it.
                foreach (var s in states)
                    foreach (var t in s.Transitions)
                        if (layer.Find(t.To) == null) throw new TemplateException(file, at, $"state '{s.Name}' has a transition to unknown state '{t.To}'");
                // An empty default passes, since a layer without states has nothing to name.
                if (layer.DefaultState.Length > 0 && layer.Find(layer.DefaultState) == null)
                    throw new TemplateException(file, at, $"default state '{layer.DefaultState}' is not a state of the layer");
                layers.Add(layer);
            }
        }
        return new AnimatorController { Key = file, Parameters = pars.ToArray(), Layers = layers.ToArray() };
    }

    /// <summary>
    /// Reads one state, which needs a name but may have neither clip nor blend. Transition targets
    /// are not looked up here, because the sibling states may not have been read yet.
    /// </summary>
    private static AnimatorState ReadState(string file, JsonElement s, string at)
    {
        BlendTree1D? blend = null;
        if (s.TryGetProperty("blend", out var b))
        {
            var motions = new List<(float, AnimationClip)>();
            int k = 0;
            // When "motions" is absent, default yields an element of kind Undefined, which Items
            // turns into an empty list, so the blend ends up with no motions.
            foreach (var m in Items(file, b.TryGetProperty("motions", out var ms) ? ms : default, at + ".blend.motions"))
            {
                string mat = $"{at}.blend.motions[{k++}]";
                float th = m.TryGetProperty("threshold", out var t) ? Number(file, t, mat + ".threshold") : 0f;
                if (!m.TryGetProperty("clip", out var c)) throw new TemplateException(file, mat, "a blend motion needs a clip");
                motions.Add((th, ReadClipRef(file, c, mat + ".clip")));
            }
            // The file may list motions in any order; sorting by threshold puts the neighbours to
            // be mixed side by side. List.Sort is not stable, so motions with equal thresholds
            // have no guaranteed order.
            motions.Sort((x, y) => x.Item1.CompareTo(y.Item1));
            blend = new BlendTree1D
            {
                Parameter = Text(file, b, "parameter", at + ".blend") ?? throw new TemplateException(file, at + ".blend", "a blend needs a parameter"),
                Motions = motions.ToArray(),
            };
        }
        return new AnimatorState
        {
            Name = Text(file, s, "name", at) ?? throw new TemplateException(file, at, "a state needs a name"),
            Clip = s.TryGetProperty("clip", out var clip) && clip.ValueKind != JsonValueKind.Null ? ReadClipRef(file, clip, at + ".clip") : null,
            Blend = blend,
            Speed = s.TryGetProperty("speed", out var sp) ? Number(file, sp, at + ".speed") : 1f,
            Transitions = s.TryGetProperty("transitions", out var ts) ? ReadTransitions(file, ts, at + ".transitions") : [],
        };
    }

    /// <summary>
    /// Shared by a state's "transitions" and a layer's "anyState". The result keeps the order of
    /// the file.
    /// </summary>
    private static AnimatorTransition[] ReadTransitions(string file, JsonElement list, string at)
    {
        var result = new List<AnimatorTransition>();
        int i = 0;
        foreach (var t in Items(file, list, at))
        {
            string tat = $"{at}[{i++}]";
            var conds = new List<AnimatorCondition>();
            if (t.TryGetProperty("conditions", out var cs))
            {
                int j = 0;
                foreach (var c in Items(file, cs, tat + ".conditions"))
                {
                    string cat = $"{tat}.conditions[{j++}]";
                    // A condition without "mode" is If, and one without "value" compares against
                    // 0.
                    conds.Add(new AnimatorCondition(
                        Text(file, c, "parameter", cat) ?? throw new TemplateException(file, cat, "a condition needs a parameter"),
                        Enum<ConditionMode>(file, c, "mode", cat, ConditionMode.If),
                        c.TryGetProperty("value", out var v) ? Number(file, v, cat + ".value") : 0f));
                }
            }
            // A negative duration becomes 0. Only a literal false turns "fixedDuration" off;
            // absent or anything else means seconds. An absent or null "exitTime" stays null,
            // meaning any time, whereas 0 is kept as a real exit time.
            result.Add(new AnimatorTransition
            {
                To = Text(file, t, "to", tat) ?? throw new TemplateException(file, tat, "a transition needs a target state"),
                Duration = t.TryGetProperty("duration", out var d) ? MathF.Max(0, Number(file, d, tat + ".duration")) : 0f,
                FixedDuration = !t.TryGetProperty("fixedDuration", out var fd) || fd.ValueKind != JsonValueKind.False,
                ExitTime = t.TryGetProperty("exitTime", out var e) && e.ValueKind != JsonValueKind.Null ? Number(file, e, tat + ".exitTime") : null,
                Conditions = conds.ToArray(),
            });
        }
        return result.ToArray();
    }

    /// <summary>
    /// Text is a key, loaded immediately; anything else goes to ReadClip, which refuses all but
    /// objects. JSON null is therefore an error here, so callers that allow it, such as ReadState,
    /// test for it first.
    /// </summary>
    private static AnimationClip ReadClipRef(string file, JsonElement v, string at)
    {
        if (v.ValueKind == JsonValueKind.String)
            return Assets.LoadNow<AnimationClip>(v.GetString()!, out var err) ?? throw new TemplateException(file, at, err ?? $"cannot load clip '{v.GetString()}'");
        return ReadClip(file, v, at);
    }

    private static AnimationClip ReadClip(string file, JsonElement c, string at)
    {
        if (c.ValueKind != JsonValueKind.Object) throw new TemplateException(file, at, "a clip must be an object");
        var curves = new List<AnimationCurve>();
        // Latest time seen over all keys and events, used as the length when the clip states none:
        // keys up to 0.4 and an event at 0.6 give 0.6.
        float lastKey = 0;
        if (c.TryGetProperty("curves", out var cs))
        {
            int i = 0;
            foreach (var cv in Items(file, cs, at + ".curves"))
            {
                string cat = $"{at}.curves[{i++}]";
                var prop = Enum<AnimatedProperty>(file, cv, "property", cat, AnimatedProperty.Position);
                var keys = new List<AnimationKey>();
                int j = 0;
                foreach (var k in Items(file, cv.TryGetProperty("keys", out var ks) ? ks : default, cat + ".keys"))
                {
                    string kat = $"{cat}.keys[{j++}]";
                    float t = k.TryGetProperty("t", out var tv) ? Number(file, tv, kat + ".t") : 0f;
                    if (!k.TryGetProperty("v", out var vv)) throw new TemplateException(file, kat, "a key needs a value \"v\"");
                    // Single values go into x, the component that active and alpha use: true
                    // becomes (1, 0, 0) and 0.5 becomes (0.5, 0, 0). Anything else must convert to
                    // three floats.
                    Vector3 value = vv.ValueKind switch
                    {
                        JsonValueKind.Number => new Vector3(vv.GetSingle(), 0, 0),
                        JsonValueKind.True => new Vector3(1, 0, 0),
                        JsonValueKind.False => Vector3.Zero,
                        _ => Vec3(file, vv, kat + ".v"),
                    };
                    keys.Add(new AnimationKey(t, value));
                    lastKey = MathF.Max(lastKey, t);
                }
                // AnimationCurve takes the first and last keys as the ends of the curve and scans
                // forward between them, so unsorted keys would give wrong values.
                keys.Sort((a, b) => a.Time.CompareTo(b.Time));
                curves.Add(new AnimationCurve
                {
                    Path = Text(file, cv, "path", cat) ?? string.Empty,
                    Property = prop,
                    Interpolation = Enum<CurveInterpolation>(file, cv, "interpolation", cat, CurveInterpolation.Linear),
                    Keys = keys.ToArray(),
                });
            }
        }
        var events = new List<AnimationEvent>();
        if (c.TryGetProperty("events", out var es))
        {
            int i = 0;
            foreach (var e in Items(file, es, at + ".events"))
            {
                string eat = $"{at}.events[{i++}]";
                // "function" is required, while a missing "string" becomes empty text and a
                // missing "time" becomes 0.
                events.Add(new AnimationEvent(
                    e.TryGetProperty("time", out var t) ? Number(file, t, eat + ".time") : 0f,
                    Text(file, e, "function", eat) ?? throw new TemplateException(file, eat, "an event needs a function"),
                    Text(file, e, "string", eat) ?? string.Empty));
                lastKey = MathF.Max(lastKey, events[^1].Time);
            }
        }
        // Establishes the time order that AnimationClip.Events promises, whatever order the file
        // uses.
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        // A stated length wins even if it is shorter than the last key: with length 0.5 and a key
        // at 0.8, ClipTime stays within 0.5, so playback never reaches that key's time.
        float length = c.TryGetProperty("length", out var len) ? Number(file, len, at + ".length") : lastKey;
        // An unnamed clip takes the file's base name, so "cat/atk.anim" gives "atk"; an inline
        // clip takes that of the file around it. A negative length becomes 0, for which ClipTime
        // returns 0. Looping needs a literal true.
        return new AnimationClip
        {
            Name = Text(file, c, "name", at) ?? Path.GetFileNameWithoutExtension(file),
            Length = MathF.Max(0, length),
            Loop = c.TryGetProperty("loop", out var lp) && lp.ValueKind == JsonValueKind.True,
            Curves = curves.ToArray(),
            Events = events.ToArray(),
        };
    }

    // ---- JSON helpers ----

    private static IEnumerable<JsonElement> Items(string file, JsonElement v, string at)
    {
        // Undefined is what callers pass for an absent list. An explicit null has another kind and
        // is refused by the next check.
        if (v.ValueKind == JsonValueKind.Undefined) return [];
        if (v.ValueKind != JsonValueKind.Array) throw new TemplateException(file, at, "expected a list");
        return v.EnumerateArray().ToArray();
    }

    /// <summary>
    /// Returns null for an absent or null member, so each caller picks its own default or error
    /// with ??. Empty text is returned as it is and does not trigger that fallback.
    /// </summary>
    private static string? Text(string file, JsonElement o, string name, string at)
    {
        if (!o.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new TemplateException(file, $"{at}.{name}", $"{name} must be text");
        return v.GetString();
    }

    /// <summary>
    /// Booleans count as 1 and 0, so a Bool parameter can have "default": true. Text is refused
    /// even if it holds digits.
    /// </summary>
    private static float Number(string file, JsonElement v, string at)
    {
        if (v.ValueKind == JsonValueKind.Number) return v.GetSingle();
        if (v.ValueKind == JsonValueKind.True) return 1f;
        if (v.ValueKind == JsonValueKind.False) return 0f;
        throw new TemplateException(file, at, $"expected a number, found {TemplateValues.Describe(v)}");
    }

    /// <summary>
    /// The conversion error carries no file or position of its own in its type's use here, so it is
    /// rethrown with both added.
    /// </summary>
    private static Vector3 Vec3(string file, JsonElement v, string at)
    {
        try
        {
            var f = TemplateValues.Floats(v, 3);
            return new Vector3(f[0], f[1], f[2]);
        }
        catch (TemplateValueException ex) { throw new TemplateException(file, at, ex.Message); }
    }

    /// <summary>
    /// Absent or null gives the fallback, while unknown text throws and lists the valid names. Case
    /// is ignored, so "ifnot" gives ConditionMode.IfNot. The method's own name hides the Enum type,
    /// hence the System.Enum qualifier.
    /// </summary>
    private static T Enum<T>(string file, JsonElement o, string name, string at, T fallback) where T : struct, System.Enum
    {
        var s = Text(file, o, name, at);
        if (s == null) return fallback;
        if (System.Enum.TryParse<T>(s, true, out var e)) return e;
        throw new TemplateException(file, $"{at}.{name}", $"'{s}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }
}
