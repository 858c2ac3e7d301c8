using System.Runtime.InteropServices;

namespace Pounce.Engine.Rendering;

/// <summary>
/// The few GL calls rlgl does not wrap the way the scene batch needs (32-bit indices, orphaning uploads), taken
/// from the function pointers raylib loaded for the current context.
/// </summary>
internal static unsafe class GlEntryPoints
{
    public const uint ArrayBuffer = 0x8892, ElementArrayBuffer = 0x8893, StreamDraw = 0x88E0;
    private const uint Triangles = 0x0004, UnsignedInt = 0x1405;

    private static bool _looked;
    private static IntPtr* _bufferData, _drawElements, _genQueries, _beginQuery, _endQuery, _queryResult, _clear;
    private const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x100, StencilBufferBit = 0x400;
    private const uint SamplesPassed = 0x8914, FragmentShaderInvocations = 0x82F4, QueryResult = 0x8866;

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
                    _genQueries = Export(lib, "glad_glGenQueries");
                    _beginQuery = Export(lib, "glad_glBeginQuery");
                    _endQuery = Export(lib, "glad_glEndQuery");
                    _queryResult = Export(lib, "glad_glGetQueryObjectuiv");
                    _clear = Export(lib, "glad_glClear");
                }
            }
            return _bufferData != null && *_bufferData != IntPtr.Zero && *_drawElements != IntPtr.Zero;
        }
    }

    /// <summary>
    /// Clears colour, depth and stencil to <paramref name="color"/>, far and zero. Raylib's clear leaves the stencil,
    /// and keeping the stencil bits of a packed depth-stencil buffer makes the software rasteriser clear depth a
    /// pixel at a time instead of filling whole rows.
    /// </summary>
    public static void ClearAll(Raylib_cs.Color color)
    {
        if (!Available || _clear == null || *_clear == IntPtr.Zero)
        {
            Raylib_cs.Raylib.ClearBackground(color);
            return;
        }
        Raylib_cs.Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        ((delegate* unmanaged<uint, void>)*_clear)(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private static IntPtr* Export(IntPtr lib, string name) =>
        NativeLibrary.TryGetExport(lib, name, out var p) ? (IntPtr*)p : null;

    /// <summary>True when occlusion queries are there, for counting the fragments a frame writes.</summary>
    public static bool QueriesAvailable =>
        Available && _genQueries != null && *_genQueries != IntPtr.Zero && *_beginQuery != IntPtr.Zero
        && *_endQuery != IntPtr.Zero && *_queryResult != IntPtr.Zero;

    public static uint GenQuery()
    {
        uint id = 0;
        ((delegate* unmanaged<int, uint*, void>)*_genQueries)(1, &id);
        return id;
    }

    /// <summary>
    /// Starts counting the samples that pass the depth test (every sample drawn when it is off) into one query and,
    /// where the GL counts them, the fragments rasterised and handed to the shader, hidden or not, into another.
    /// </summary>
    public static void BeginFragmentQueries(uint passed, uint shaded)
    {
        ((delegate* unmanaged<uint, uint, void>)*_beginQuery)(SamplesPassed, passed);
        ((delegate* unmanaged<uint, uint, void>)*_beginQuery)(FragmentShaderInvocations, shaded);
    }

    public static void EndFragmentQueries()
    {
        ((delegate* unmanaged<uint, void>)*_endQuery)(SamplesPassed);
        ((delegate* unmanaged<uint, void>)*_endQuery)(FragmentShaderInvocations);
    }

    /// <summary>The query's count, waiting for the draws it covers to finish.</summary>
    public static uint QueryCount(uint query)
    {
        uint n = 0;
        ((delegate* unmanaged<uint, uint, uint*, void>)*_queryResult)(query, QueryResult, &n);
        return n;
    }

    /// <summary>Gives the bound buffer new storage filled from <paramref name="data"/> (no wait on earlier draws).</summary>
    public static void BufferData(uint target, long bytes, void* data) =>
        ((delegate* unmanaged<uint, nint, void*, uint, void>)*_bufferData)(target, (nint)bytes, data, StreamDraw);

    /// <summary>Triangles from the bound element buffer, <paramref name="count"/> 32-bit indices from <paramref name="first"/>.</summary>
    public static void DrawTriangles(int first, int count) =>
        ((delegate* unmanaged<uint, int, uint, void*, void>)*_drawElements)(Triangles, count, UnsignedInt, (void*)((nint)first * 4));
}
