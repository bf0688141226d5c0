namespace LongHaul.Engine.Tests;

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

/// <summary>What the window tests need from the machine: a display, and the built game.</summary>
public static class WindowTestEnvironment
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    public static bool DisplayRequired => Environment.GetEnvironmentVariable("LONGHAUL_REQUIRE_DISPLAY") == "1";

    /// <summary>The game's LongHaul.dll built with the same configuration as this test assembly.</summary>
    public static string GameAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        // Tests run from tests/Engine.Tests/bin/<configuration>/<framework>/.
        var framework = here.Name;
        var configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LongHaul.slnx")))
            {
                var path = Path.Combine(dir.FullName, "src", "LongHaul", "bin", configuration, framework, "LongHaul.dll");
                if (File.Exists(path)) return path;
                throw new FileNotFoundException($"The game is not built at {path}: build the solution (dotnet build LongHaul.slnx) before the window tests.");
            }
        throw new DirectoryNotFoundException($"No LongHaul.slnx above {AppContext.BaseDirectory}.");
    }
}
