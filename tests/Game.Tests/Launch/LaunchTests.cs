/*
 * Runs the game as a child process to check that it boots, survives a damaged progress file,
 * validates its content and refuses wrong flags. Every case goes through GameProcess.Run and is
 * judged by exit code, printed text and files left behind. The content check needs a faulty
 * content tree, so CopyFolder duplicates the real one under the temporary data folder, and Dispose
 * deletes it together with the rest.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public sealed class LaunchTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "long-haul-launch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void Headless_run_boots_the_splash_scene_and_exits_cleanly()
    {
        var result = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", dataFolder]);
        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("Scene Splash loaded.", result.Output);
        Assert.True(File.Exists(Path.Combine(dataFolder, "long-haul.log")));
    }

    [Fact]
    public void A_corrupt_progress_file_does_not_stop_the_game_from_starting()
    {
        Directory.CreateDirectory(dataFolder);
        // The JSON breaks off before its two closing braces, as a half-written file would.
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), "{\"ints\": {\"cashPrefs\": 12");
        var result = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", dataFolder]);
        Assert.True(result.ExitCode == 0, result.Errors);
        // The unreadable file is kept under a new name, so its contents are not lost when the game
        // starts afresh.
        Assert.Contains(Directory.GetFiles(dataFolder), f => Path.GetFileName(f).StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void Content_check_passes_on_the_game_and_names_the_file_and_field_of_a_typo()
    {
        var ok = GameProcess.Run(["--check-content"]);
        Assert.True(ok.ExitCode == 0, ok.Errors);
        Assert.Contains("Content OK", ok.Output);

        // The typo goes into a copy, so the real content stays intact for other tests. The folder
        // is called content because the error is expected to name the file by a path starting
        // there.
        var copy = Path.Combine(dataFolder, "content");
        CopyFolder(ContentLibrary.FindRoot(), copy);
        File.WriteAllText(Path.Combine(copy, "prefabs", "TypoProbe.json"),
            """{ "name": "Probe", "components": [ { "type": "Camera", "feildOfView": 60 } ] }""");
        // The environment variable points the child at the copy in place of the content checked
        // above.
        var bad = GameProcess.Run(["--check-content"], new Dictionary<string, string> { ["LONGHAUL_CONTENT"] = copy });
        Assert.NotEqual(0, bad.ExitCode);
        Assert.Contains("content/prefabs/TypoProbe.json", bad.Errors);
        Assert.Contains("unknown field \"feildOfView\" on Camera", bad.Errors);
    }

    /// <summary>
    /// The cases cover a value that is not a number, a level past the last one both alone and as
    /// the end of a range, an unknown flag, a level run without trucks and a list with a bad entry.
    /// </summary>
    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--level", "56")]
    [InlineData("--bogus")]
    [InlineData("--run-levels", "0-56", "--trucks", "0")]
    [InlineData("--run-levels", "3")]
    [InlineData("--run-levels", "1,x", "--trucks", "0")]
    public void A_wrong_flag_is_refused_with_the_usage(params string[] arguments)
    {
        var result = GameProcess.Run(arguments);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage: LongHaul", result.Errors);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders are made first because File.Copy does not create missing ones.
        foreach (var directory in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(directory.Replace(from, to));
        // The loop above yields only subfolders, so the root is created here for the files that
        // lie directly in it.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
