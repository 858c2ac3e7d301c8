namespace Pounce.Engine;

/// <summary>Wires the engine's modules (asset loaders, scene-setting hooks, input) before the first frame.</summary>
public static class EngineBoot
{
    private static readonly List<Action> Modules = new();
    private static bool _booted;

    /// <summary>Engine modules and the game add their own start-up wiring here; each runs once.</summary>
    public static void AddModule(Action init)
    {
        Modules.Add(init);
        if (_booted) init();
    }

    public static void Boot()
    {
        if (_booted) return;
        _booted = true;
        Template.EnsureRegistered();
        RenderSettings.EnsureRegistered();
        UiModule.EnsureRegistered();
        Input.EnsureRegistered();
        AnimationAssets.EnsureRegistered();
        AudioClip.EnsureRegistered();
        foreach (var m in Modules.ToArray()) m();
    }
}
