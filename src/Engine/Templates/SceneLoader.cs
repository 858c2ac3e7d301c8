using System.Text.Json;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;

namespace Pounce.Engine.Templates;

/// <summary>A scene file read from content, ready to be built.</summary>
public sealed class SceneFile
{
    public string Key { get; }
    public string Name { get; }
    public JsonElement Objects { get; }
    public JsonElement? SceneSettings { get; }

    private SceneFile(string key, string name, JsonElement objects, JsonElement? settings)
    {
        Key = key;
        Name = name;
        Objects = objects;
        SceneSettings = settings;
    }

    public static SceneFile Parse(string key, string json)
    {
        var doc = JsonFile.Parse(key, json);
        if (doc.ValueKind != JsonValueKind.Object) throw new TemplateException(key, "", "a scene file must be a JSON object");
        if (!doc.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
            throw new TemplateException(key, "objects", "a scene file needs an \"objects\" list");
        string name = doc.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            ? n.GetString()!
            : Path.GetFileNameWithoutExtension(Path.GetFileNameWithoutExtension(key));
        JsonElement? settings = doc.TryGetProperty("settings", out var s) ? s.Clone() : null;
        return new SceneFile(key, name, objs.Clone(), settings);
    }

    public static SceneFile Load(string key)
    {
        if (!ContentKeys.TryResolve(key, out var path, out var error)) throw new TemplateException(key, "", error);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new TemplateException(key, "", $"cannot read: {ex.Message}");
        }
        return Parse(key, text);
    }
}

/// <summary>Follows a scene activation; done once the new scene's objects are live.</summary>
public sealed class SceneActivation : IWait
{
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    /// <summary>Set when the scene could not be built; the current scenes then stay.</summary>
    public string? Error { get; internal set; }
    public bool KeepWaiting => !IsDone;
}

/// <summary>One asynchronous single-mode scene load.</summary>
public sealed class SceneLoadOperation : IWait
{
    private CompletionCallbacks<SceneLoadOperation> _completed;
    private SceneActivation? _activation;

    internal SceneLoadOperation(string key, bool activateOnLoad)
    {
        Key = key;
        ActivateOnLoad = activateOnLoad;
    }

    public string Key { get; }
    public bool ActivateOnLoad { get; }
    public AssetStatus Status { get; internal set; }
    public string? Error { get; internal set; }
    public Scene? Scene { get; internal set; }
    internal SceneFile? File { get; set; }
    public bool IsDone => Status != AssetStatus.Pending;
    public bool KeepWaiting => !IsDone;

    public event Action<SceneLoadOperation> Completed
    {
        add => _completed.Add(value, IsDone, this, $"scene callback for {Key}");
        remove => _completed.Remove(value);
    }

    /// <summary>Activates a scene loaded without activation; a scene already active reports done at once.</summary>
    public SceneActivation Activate()
    {
        if (_activation != null) return _activation;
        _activation = new SceneActivation();
        if (Status != AssetStatus.Succeeded) return _activation;
        if (Scene is { IsLoaded: true } && Runtime.Scenes.Contains(Scene)) { _activation.IsDone = true; return _activation; }
        var act = _activation;
        void TryActivate()
        {
            if (!act.AllowSceneActivation) { Runtime.Post(TryActivate); return; }
            try { SceneLoader.ActivateBuilt(this); }
            catch (Exception ex)
            {
                Error = act.Error = ex.Message;
                Status = AssetStatus.Failed;
                Log.Error(ex.Message);
            }
            act.IsDone = true;
        }
        Runtime.Post(TryActivate);
        return act;
    }

    internal void Complete() => _completed.Fire(this, $"scene callback for {Key}");
}

/// <summary>Loads scene files by key in single mode: everything not persistent goes, the new scene comes.</summary>
public static class SceneLoader
{
    /// <summary>Raised with a scene's "settings" object when it activates (lighting, clear colour...).</summary>
    public static event Action<Scene, JsonElement>? SettingsApplied;

    /// <summary>Reads the file on a later frame; then (when asked) replaces the loaded scenes with it.</summary>
    public static SceneLoadOperation LoadAsync(string key, bool activateOnLoad = true)
    {
        var op = new SceneLoadOperation(key, activateOnLoad);
        Runtime.Post(() =>
        {
            try
            {
                op.File = SceneFile.Load(key);
                op.Scene = new Scene(op.File.Name, key, false) { IsLoaded = false };
                if (activateOnLoad) ActivateBuilt(op);
                op.Status = AssetStatus.Succeeded;
            }
            catch (Exception ex)
            {
                // Whatever went wrong, the operation must finish: loading screens wait on it.
                op.Error = ex is TemplateException ? ex.Message : $"{key}: {ex.Message}";
                op.Status = AssetStatus.Failed;
                if (ex is TemplateException) Log.Error(ex.Message);
                else Log.Exception(ex, $"loading scene {key}");
            }
            op.Complete();
        });
        return op;
    }

    /// <summary>Loads and activates a scene at once (the host's first scene, tests).</summary>
    public static Scene LoadNow(string key)
    {
        var file = SceneFile.Load(key);
        var scene = new Scene(file.Name, key, false) { IsLoaded = false };
        Build(file, scene);
        return scene;
    }

    internal static void ActivateBuilt(SceneLoadOperation op)
    {
        if (op.Scene is { IsLoaded: true }) return;
        Build(op.File!, op.Scene!);
    }

    /// <summary>Builds every object dormant first; only a complete build replaces the current scenes.</summary>
    private static void Build(SceneFile file, Scene scene)
    {
        var build = new TemplateBuild(file.Key);
        Runtime.BuildTarget = scene;
        try
        {
            int i = 0;
            foreach (var o in file.Objects.EnumerateArray()) build.BuildObject(o, null, $"objects[{i++}]", true);
            build.ResolveDeferred();
        }
        catch
        {
            build.DiscardBuilt();
            throw;
        }
        finally
        {
            Runtime.BuildTarget = null;
        }
        Runtime.SwapInScene(scene);
        scene.IsLoaded = true;
        if (file.SceneSettings is { } s)
        {
            try { SettingsApplied?.Invoke(scene, s); } catch (Exception ex) { Log.Exception(ex, $"scene settings of {file.Key}"); }
        }
        foreach (var root in scene.RootObjects.ToArray()) Cloner.WakeTree(root);
        Runtime.RaiseSceneActivated(scene);
    }
}
