/*
 * Runs the built game as a separate process and judges it by its exit code, its log and the files
 * it leaves. Each test passes command-line arguments to RunGame, which returns the exit code with
 * the combined output. The picture test also counts colours in the saved screenshot, and the
 * scripted run checks the analytics file and the order of the start steps. Every run keeps its
 * data in a temporary folder that Dispose removes.
 */
using System.Diagnostics;
using Raylib_cs;
using Xunit.Abstractions;

namespace LongHaul.Game.Tests;

/// <summary>Starts the real game in a window, lets it draw a scene for a second, and looks at the screenshot it saves.</summary>
public class WindowSmokeTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(2);
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share a folder or see each
    /// other's saved data.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("long-haul-window-").FullName;

    public void Dispose()
    {
        // A file still held open makes the deletion throw an IOException, which must not turn a
        // passed test into a failed one.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [WindowTheory]
    [InlineData("Showcase")]
    [InlineData("MainMenu")]
    [InlineData("Gameplay")]
    public void The_game_draws_the_scene_in_a_window_and_saves_a_picture_that_is_not_blank(string scene)
    {
        // Without a display the attribute normally skips the test, so this fails only when a
        // display was explicitly required.
        Assert.True(WindowTestEnvironment.HasDisplay, "LONGHAUL_REQUIRE_DISPLAY=1 but there is no DISPLAY to open a window on.");
        var screenshot = Path.Combine(folder, scene + ".png");

        var (exitCode, log) = RunGame("--scene", scene, "--frames", "60", "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data"));

        output.WriteLine(log);
        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{log}");
        Assert.True(File.Exists(screenshot), $"No screenshot at {screenshot}:\n{log}");
        var (distinct, commonest) = Colours(screenshot);
        output.WriteLine($"{scene}: {distinct} colours, the commonest covering {commonest:P0}");
        // The two limits catch different pictures. One with 40 colours and a background covering
        // 90% passes the first and fails the second.
        Assert.True(distinct >= 32, $"The picture has only {distinct} colours: blank or nearly so.");
        Assert.True(commonest < 0.6f, $"One colour covers {commonest:P0} of the picture.");
        Assert.DoesNotContain("WARNING: SHADER", log);
    }

    // A program that fails to build falls back to raylib's plain one and still draws, so only the log shows it.
    // At night with shadows every feature of the lit and ground programs is in play: lamps, shadows and fog.
    [WindowTheory]
    [InlineData("49", "2")]
    public void Every_program_a_night_level_draws_with_shadows_builds(string level, string quality)
    {
        Assert.True(WindowTestEnvironment.HasDisplay, "LONGHAUL_REQUIRE_DISPLAY=1 but there is no DISPLAY to open a window on.");
        var screenshot = Path.Combine(folder, $"level{level}.png");

        var (exitCode, log) = RunGame("--level", level, "--truck", "0", "--quality", quality, "--frames", "300", "--screenshot", screenshot, "--data-dir", Path.Combine(folder, "data"));

        output.WriteLine(log);
        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{log}");
        Assert.DoesNotContain("WARNING: SHADER", log);
    }

    [WindowTheory]
    [InlineData("--autoplay")]
    public void The_scripted_run_plays_from_the_splash_through_a_won_level_back_to_the_mode_screen(string flag)
    {
        Assert.True(WindowTestEnvironment.HasDisplay, "LONGHAUL_REQUIRE_DISPLAY=1 but there is no DISPLAY to open a window on.");

        // This run plays a whole level, so it gets ten minutes in place of the usual two.
        var (exitCode, log) = RunGame(TimeSpan.FromMinutes(10), flag, "--data-dir", Path.Combine(folder, "data"));

        output.WriteLine(log);
        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{log}");
        Assert.Contains("Scene Gameplay loaded.", log);
        // The level's completion is recorded as a named analytics event, not only logged.
        Assert.Contains("\"name\":\"CareerMode_Complete_1\"", File.ReadAllText(Path.Combine(folder, "data", "analytics.jsonl")));
        Assert.Contains("Autoplay finished: Canvas/ModeSelection is on the screen.", log);
        // The start benchmark reads these steps of the start from the log, in this order.
        var steps = StartSteps(log);
        // Only the first four steps are fixed, so the log may report more after them.
        Assert.Equal(["The game's code began", "The window opened", "Scene Splash on screen", "Scene MainMenu on screen"], steps.Select(s => s.Step).Take(4));
        // Pairs each step with the one after it. Times of 120, 300, 300 pass, since equal
        // neighbours are allowed, while 300, 120 fails.
        Assert.True(steps.Zip(steps.Skip(1)).All(pair => pair.First.Ms <= pair.Second.Ms), $"The steps' times go back:\n{log}");
    }

    // The content loads while the window opens, so a damaged content folder is found with the window already open.
    [WindowTheory]
    [InlineData("{\"Water\": \"four\"}")]
    public void A_window_start_on_damaged_content_names_the_file_and_ends_with_1(string layers)
    {
        Assert.True(WindowTestEnvironment.HasDisplay, "LONGHAUL_REQUIRE_DISPLAY=1 but there is no DISPLAY to open a window on.");
        var content = Directory.CreateDirectory(Path.Combine(folder, "content")).FullName;
        File.WriteAllText(Path.Combine(content, "layers.json"), layers);

        // The variable is set for the child process alone, so the test process and other tests
        // keep their own content folder.
        var (exitCode, log) = RunGame(TimeLimit, new Dictionary<string, string> { ["LONGHAUL_CONTENT"] = content }, "--frames", "10", "--data-dir", Path.Combine(folder, "data"));

        output.WriteLine(log);
        Assert.Equal(1, exitCode);
        Assert.Contains("content/layers.json", log);
        // Exit code 1 and the file name could also come from a general crash report, so this shows
        // the damage was handled as a known error.
        Assert.DoesNotContain("unexpected error", log);
    }

    /// <summary>
    /// Takes the text between "] " and the number as the step: "[x] Scene Splash on screen 850 ms
    /// after launch." gives ("Scene Splash on screen", 850). Other lines are left out, and the
    /// order of the log is kept.
    /// </summary>
    private static List<(string Step, int Ms)> StartSteps(string log) =>
        [.. System.Text.RegularExpressions.Regex.Matches(log, @"\] (.+) (\d+) ms after launch\.", System.Text.RegularExpressions.RegexOptions.Multiline)
            .Select(m => (m.Groups[1].Value, int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)))];

    private static (int ExitCode, string Log) RunGame(params string[] arguments) => RunGame(TimeLimit, arguments);

    private static (int ExitCode, string Log) RunGame(TimeSpan timeLimit, params string[] arguments) => RunGame(timeLimit, new Dictionary<string, string>(), arguments);

    private static (int ExitCode, string Log) RunGame(TimeSpan timeLimit, Dictionary<string, string> environment, params string[] arguments)
    {
        // Uses the dotnet host named by the environment, or the one on the path. The game's file
        // is then its first argument, ahead of the game's own.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameProcess.Executable);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs. If nobody emptied them, a full pipe would
        // block the game and it would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeLimit))
        {
            // Child processes are killed too, as one left alive could hold the pipes open and keep
            // the reads below from finishing. The code -1 fails every caller's check, and the log
            // says why.
            process.Kill(entireProcessTree: true);
            return (-1, $"Killed after {timeLimit.TotalSeconds} s.\n{stdout.Result}{stderr.Result}");
        }
        // Standard error follows all of standard output, so the order of lines holds within each
        // stream but not between them.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>How many different colours the picture has, and what share of it the commonest one covers.</summary>
    private static unsafe (int Distinct, float Commonest) Colours(string path)
    {
        var image = Raylib.LoadImage(path);
        // An image that fails to load has zero size. Stopping here also keeps the maximum and the
        // division below from meeting an empty picture.
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable PNG.");
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            var counts = new Dictionary<int, int>();
            var total = image.Width * image.Height;
            for (var i = 0; i < total; i++)
            {
                var c = pixels[i];
                // Packs the colour into one int and ignores alpha: red 1, green 2, blue 3 gives
                // 66051.
                var key = (c.R << 16) | (c.G << 8) | c.B;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            // Four pixels, three of them black and one white, give (2, 0.75).
            return (counts.Count, counts.Values.Max() / (float)total);
        }
        finally
        {
            // The pixels and the image are native memory that the garbage collector does not free,
            // so they are released even if counting throws.
            Raylib.UnloadImageColors(pixels);
            Raylib.UnloadImage(image);
        }
    }
}
