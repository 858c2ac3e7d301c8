using Pounce.Engine.Core;

namespace Pounce.Engine.Rendering;

/// <summary>What the 3D pass drew last frame, summed over cameras: for benches and the frame-rate label.</summary>
public static class RenderStats
{
    private static int _frame = -1, _fragmentFrame = -1;

    /// <summary>Renderers on the cameras' layers.</summary>
    public static int Considered { get; private set; }

    /// <summary>Renderers inside a view volume, i.e. drawn.</summary>
    public static int Drawn { get; private set; }

    /// <summary>Whether the window counts the fragments it writes (slower: each count waits for the rasteriser).</summary>
    public static bool CountFragments { get; set; }

    /// <summary>Fragments the 3D pass wrote last frame, when counting.</summary>
    public static long SceneFragments { get; private set; }

    /// <summary>Fragments the rest of the frame (UI and overlays) wrote last frame, when counting.</summary>
    public static long OtherFragments { get; private set; }

    /// <summary>Fragments the 3D pass rasterised last frame, those the depth test then hid included (0 where the GL does not count them).</summary>
    public static long SceneFragmentsRasterised { get; private set; }

    internal static void Record(int considered, int drawn)
    {
        if (_frame != Time.FrameCount)
        {
            _frame = Time.FrameCount;
            Considered = 0;
            Drawn = 0;
        }
        Considered += considered;
        Drawn += drawn;
    }

    /// <summary>Adds a count to the figures of <paramref name="frame"/>, the frame it was drawn in.</summary>
    internal static void AddFragments(int frame, bool scene, long passed, long rasterised)
    {
        if (_fragmentFrame != frame)
        {
            _fragmentFrame = frame;
            SceneFragments = 0;
            OtherFragments = 0;
            SceneFragmentsRasterised = 0;
        }
        if (!scene)
        {
            OtherFragments += passed;
            return;
        }
        SceneFragments += passed;
        SceneFragmentsRasterised += rasterised;
    }
}
