using Pounce.Engine.Core;
using Pounce.Engine.Templates;

namespace Pounce.Engine.Rendering;

/// <summary>Scene-wide drawing settings, set from a scene file's "settings" object.</summary>
public static class RenderSettings
{
    private static readonly Color DefaultAmbient = new(0.45f, 0.45f, 0.5f);

    public static Color Ambient { get; set; } = DefaultAmbient;
    public static Color FogColor { get; set; } = Color.Gray;
    public static float FogDensity { get; set; }

    static RenderSettings()
    {
        SceneLoader.SettingsApplied += (_, s) =>
        {
            if (s.TryGetProperty("ambient", out var a)) Ambient = TemplateValues.ParseColor(a);
            if (s.TryGetProperty("fogColor", out var fc)) FogColor = TemplateValues.ParseColor(fc);
            if (s.TryGetProperty("fogDensity", out var fd)) FogDensity = fd.GetSingle();
        };
    }

    /// <summary>Back to the defaults: the scene that set them has gone with the world.</summary>
    internal static void ResetWorld()
    {
        Ambient = DefaultAmbient;
        FogColor = Color.Gray;
        FogDensity = 0f;
    }

    /// <summary>Makes sure the scene-settings hook is in place.</summary>
    public static void EnsureRegistered() { }
}
