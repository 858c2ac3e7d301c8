using Pounce.Engine.Core;

namespace Pounce.Engine.Rendering;

/// <summary>
/// Counts the fragments each part of a frame writes (scene or the rest) with occlusion queries, for benches
/// weighing overdraw. Off unless asked for: reading a count waits for the rasteriser to finish.
/// </summary>
internal static class FragmentCounter
{
    public enum Slot { None, Scene, Other }

    private static uint _passed, _shaded;
    private static Slot _open = Slot.None;
    private static int _openFrame;

    /// <summary>Ends the count running now (adding it to its slot's figure) and starts one for <paramref name="next"/>.</summary>
    public static void Switch(Slot next)
    {
        if (!RenderStats.CountFragments || !GlEntryPoints.QueriesAvailable) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (_open != Slot.None)
        {
            GlEntryPoints.EndFragmentQueries();
            RenderStats.AddFragments(_openFrame, _open == Slot.Scene, GlEntryPoints.QueryCount(_passed), GlEntryPoints.QueryCount(_shaded));
        }
        _open = next;
        _openFrame = Time.FrameCount;
        if (next == Slot.None) return;
        if (_passed == 0)
        {
            _passed = GlEntryPoints.GenQuery();
            _shaded = GlEntryPoints.GenQuery();
        }
        GlEntryPoints.BeginFragmentQueries(_passed, _shaded);
    }
}
