/*
 * Starts the real game as a child process and checks how it treats its data folder: names it must
 * refuse, a folder already in use, a missing display, log rotation and stored values out of range.
 * GameProcess.Run covers runs that end by themselves, while the two-games test starts the first
 * process by hand because it has to stay alive. Exit code 2 marks a bad command line, 1 a start
 * that was refused and 0 a normal run. Each test has its own path under the temp folder, and
 * Dispose removes whatever was left there.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public sealed class DataFolderLaunchTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. Nothing is created on disk, so a test can make the path a folder
    /// or a file, or leave that to the game.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "long-haul-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        // The theory below writes a plain file at this path, which the folder check above does not
        // remove.
        if (File.Exists(dataFolder)) File.Delete(dataFolder);
    }

    [Fact]
    public void An_empty_data_folder_name_is_refused_with_the_usage()
    {
        var result = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", ""]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--data-dir needs the path of a folder", result.Errors);
    }

    [Theory]
    [InlineData(false, "is a file, not a folder")]
    [InlineData(true, "cannot be written")]
    public void A_data_folder_the_game_cannot_keep_progress_in_stops_it_with_one_clear_line(bool under, string reason)
    {
        File.WriteAllText(dataFolder, "not a folder");
        // With under false the path is the file itself. With under true it is a folder inside that
        // file, which no file system call can create.
        var result = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", under ? Path.Combine(dataFolder, "inside") : dataFolder]);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains(reason, result.Errors);
        // Stack trace lines in .NET start with this text, so its absence shows that the player got
        // a message and not an exception dump.
        Assert.DoesNotContain("   at ", result.Errors);
    }

    [Fact]
    public void Without_a_display_the_window_is_not_tried_and_the_player_is_told_how_to_run()
    {
        // Both variables are overridden because the child otherwise inherits the test runner's own
        // display settings.
        var result = GameProcess.Run(["--frames", "5", "--data-dir", dataFolder], new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("No display", result.Errors);
        Assert.Contains("--headless", result.Errors);
        Assert.Contains("xvfb-run", result.Errors);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_leaves_the_first_ones_progress_alone()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // No frame count is passed, so the first game keeps running while the second one tries to
        // start.
        foreach (var arg in new[] { GameProcess.Executable, "--headless", "--data-dir", dataFolder }) start.ArgumentList.Add(arg);
        using var first = Process.Start(start)!;
        try
        {
            var log = Path.Combine(dataFolder, "long-haul.log");
            // Polls every 50 ms until the first game has logged its splash scene, which shows it
            // is up and using the folder. The loop gives up after 60 s.
            var clock = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Scene Splash loaded.")) && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);

            var second = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dataFolder]);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("Another Long Haul is running with the data folder", second.Errors);
            // The first game's line is still in the log, so the refused second game did not rotate
            // or overwrite it.
            Assert.Contains("Scene Splash loaded.", File.ReadAllText(log));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            // Waiting after the kill makes sure the process is gone before the next run and before
            // Dispose deletes the folder.
            first.WaitForExit();
        }
        // A killed game must not leave the folder looking occupied, so a new run has to succeed.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dataFolder]).ExitCode);
    }

    [Fact]
    public void The_log_keeps_the_previous_run_and_stamps_each_line_with_time_and_frame()
    {
        // The different frame counts, 30 and then 40, tell the two runs apart in the logs.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "30", "--data-dir", dataFolder]).ExitCode);
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "40", "--data-dir", dataFolder]).ExitCode);

        var current = File.ReadAllLines(Path.Combine(dataFolder, "long-haul.log"));
        var previous = File.ReadAllText(Log.PreviousPath(Path.Combine(dataFolder, "long-haul.log")));
        Assert.Contains("Ran 30 frames headless", previous);
        Assert.Contains(current, l => l.Contains("Ran 40 frames headless"));
        // After the timestamp with milliseconds, a line must go on with a frame number and a
        // level, such as #12 [info], and a space.
        Assert.All(current, l => Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} #\d+ \[(info|warning|error)\] "), l));
    }

    [Fact]
    public void Out_of_range_stored_progress_is_brought_back_into_range_when_the_game_opens_it()
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"),
            """{"ints": {"cashPrefs": -500, "careerLevelPrefs": 99, "parkingLevelPrefs": -3, " currentTruckPrefs": 12, "truckPrefs0": 1, "truckPrefs4": 7}, "floats": {"musicVolume": 9}}""");
        var result = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dataFolder]);
        Assert.True(result.ExitCode == 0, result.Errors);

        var store = new PrefsStore(Path.Combine(dataFolder, "prefs.json"));
        // Each value moves to the nearest end of its range: -500 to 0, 99 to 15, -3 to 1, 12 to 8
        // and 7 to 1. The leading space in the truck key is part of its name.
        Assert.Equal((0, 15, 1, 8, 1), (store.GetInt("cashPrefs"), store.GetInt("careerLevelPrefs"), store.GetInt("parkingLevelPrefs"), store.GetInt(" currentTruckPrefs"), store.GetInt("truckPrefs4")));
        Assert.Equal(1f, store.GetFloat("musicVolume"));
        Assert.Contains("The stored careerLevelPrefs of 99 is out of range; it is 15 now.", result.Errors);
    }
}
