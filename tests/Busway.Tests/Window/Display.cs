namespace Busway.Tests.Window;

/// <summary>Whether a real window can open here, and whether the run is CI (where it must).</summary>
internal static class Display
{
    public static bool Available =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}

/// <summary>A test that needs a display server: skipped without one, except in CI, where it runs and fails.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available && !Display.InCi)
            Skip = "No display server (DISPLAY and WAYLAND_DISPLAY are unset); run the suite under xvfb-run, as .ci/run does.";
    }
}
