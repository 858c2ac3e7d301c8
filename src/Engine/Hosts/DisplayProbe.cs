using System.Runtime.InteropServices;

namespace Pounce.Engine.Hosts;

/// <summary>
/// Whether the window library will find a display. Raylib's window library talks to X11 only (a Wayland session
/// serves it through XWayland), and when it cannot reach the server it named it goes on to crash the process, so
/// the server is opened and closed once here, through the same Xlib it uses, before the window is asked for.
/// </summary>
public static class DisplayProbe
{
    public static bool CanOpenDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        // Unset or empty: Xlib would fall back to nothing useful, and XWayland always sets it.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // Without Xlib the window library has no display to open either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close))
                return false;
            return OpenAndClose(open, close);
        }
        finally { NativeLibrary.Free(xlib); }
    }

    // XOpenDisplay(NULL) reads DISPLAY itself, so it judges the variable exactly as the window library will.
    private static unsafe bool OpenAndClose(nint open, nint close)
    {
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0) return false;
        ((delegate* unmanaged<nint, int>)close)(display);
        return true;
    }
}
