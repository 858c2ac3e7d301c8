using System.Runtime.InteropServices;

namespace Pounce.Engine;

/// <summary>
/// The few GL calls rlgl does not wrap the way the scene batch needs (32-bit indices, orphaning uploads), taken
/// from the function pointers raylib loaded for the current context.
/// </summary>
internal static unsafe class GlEntryPoints
{
    public const uint ArrayBuffer = 0x8892, ElementArrayBuffer = 0x8893, StreamDraw = 0x88E0;
    private const uint Triangles = 0x0004, UnsignedInt = 0x1405;

    private static bool _looked;
    private static IntPtr* _bufferData, _drawElements;

    /// <summary>True when both calls are there (after the window's context is up).</summary>
    public static bool Available
    {
        get
        {
            if (!_looked)
            {
                _looked = true;
                if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)
                    && NativeLibrary.TryGetExport(lib, "glad_glBufferData", out var bd)
                    && NativeLibrary.TryGetExport(lib, "glad_glDrawElements", out var de))
                {
                    _bufferData = (IntPtr*)bd;
                    _drawElements = (IntPtr*)de;
                }
            }
            return _bufferData != null && *_bufferData != IntPtr.Zero && *_drawElements != IntPtr.Zero;
        }
    }

    /// <summary>Gives the bound buffer new storage filled from <paramref name="data"/> (no wait on earlier draws).</summary>
    public static void BufferData(uint target, long bytes, void* data) =>
        ((delegate* unmanaged<uint, nint, void*, uint, void>)*_bufferData)(target, (nint)bytes, data, StreamDraw);

    /// <summary>Triangles from the bound element buffer, <paramref name="count"/> 32-bit indices from <paramref name="first"/>.</summary>
    public static void DrawTriangles(int first, int count) =>
        ((delegate* unmanaged<uint, int, uint, void*, void>)*_drawElements)(Triangles, count, UnsignedInt, (void*)((nint)first * 4));
}
