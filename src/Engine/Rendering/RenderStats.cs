namespace Pounce.Engine;

/// <summary>What the 3D pass drew last frame, summed over cameras: for benches and the frame-rate label.</summary>
public static class RenderStats
{
    private static int _frame = -1;

    /// <summary>Renderers on the cameras' layers.</summary>
    public static int Considered { get; private set; }

    /// <summary>Renderers inside a view volume, i.e. drawn.</summary>
    public static int Drawn { get; private set; }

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
}
