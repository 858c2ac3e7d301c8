using System.Text.Json;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;

namespace Pounce.Engine.Templates;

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
