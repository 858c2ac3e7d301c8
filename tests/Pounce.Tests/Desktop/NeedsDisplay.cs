namespace Pounce.Tests.Desktop;

/// <summary>
/// Window tests draw into a real display. Without one they are reported as skipped on a developer's machine;
/// on CI (CI=true, set by .ci/run) a missing display is a failure, since nothing there would be tested.
/// </summary>
internal static class NeedsDisplay
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static void Check()
    {
        if (HasDisplay) return;
        const string why = "no display (./run-tests.sh provides one through xvfb-run)";
        if (OnCi) Assert.Fail(why + "; CI must run the window tests");
        Assert.Skip(why);
    }
}
