namespace LongHaul.Game.Tests;

/// <summary>
/// A theory that needs a display: skipped, saying why, when there is none, unless LONGHAUL_REQUIRE_DISPLAY=1
/// asks for a display to be there (then the test runs and fails without one).
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowTestEnvironment.HasDisplay && !WindowTestEnvironment.DisplayRequired)
            Skip = "No DISPLAY: the window smoke test needs a display (run it under xvfb-run; LONGHAUL_REQUIRE_DISPLAY=1 makes a missing display a failure).";
    }
}

/// <summary>Whether the machine has a display for the window tests, and whether one is required.</summary>
public static class WindowTestEnvironment
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    public static bool DisplayRequired => Environment.GetEnvironmentVariable("LONGHAUL_REQUIRE_DISPLAY") == "1";
}
