using Pounce.Engine.Animation;
using Pounce.Engine.Audio;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;
using Pounce.Engine.UI;

namespace Pounce.Engine.Hosts;

/// <summary>Wires the engine's modules (asset loaders, scene-setting hooks, input) before the first frame.</summary>
public static class EngineBoot
{
    private static bool _booted;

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
    }
}
