/*
 * Checks the calls the game makes to its native side, as recorded by the desktop plugin. A first
 * run loads two scenes with the bridge service present and must produce one exact sequence of
 * calls. A second run on the same folder must see that the first-run mark is already there and not
 * write it again. The folder is shared by both runs and deleted at the end.
 */
using System.Text.Json;
using LongHaul.Engine;
using Tarnwick;

namespace LongHaul.Game.Tests;

public sealed class NativeBridgeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("long-haul-native-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each recorded call is turned into text, so sequences can be compared and a mismatch can be
    /// read.
    /// </summary>
    private static IReadOnlyList<string> Calls() => ((DesktopNativePlugin)NativeBridge.Current).Calls.Select(c => c.ToString()).ToArray();

    private const string Activity = NativeClasses.Activity;
    private const string Initializer = NativeClasses.Initializer;
    private const string Preferences = NativeClasses.Preferences;

    [Fact]
    public void The_bridge_starts_in_order_reports_every_scene_load_and_marks_the_first_run_once()
    {
        using (var harness = new GameHarness(folder))
        {
            harness.Boot("PromoDemo");
            RunServices.Add("services/NativeBridge");
            // The sequence below depends on this wait: the repeated SetHandler calls come as time
            // passes, before the second scene is loaded.
            harness.Wait(3.1f);
            harness.Boot("TestTrack");
            Assert.Equal(
            [
                $"{NativeClasses.Player}.currentActivity()",
                $"{Initializer}.getInstance({Activity})",
                $"{NativeClasses.Player}.currentActivity()",
                $"{Preferences}.getInstance({Activity})",
                $"{Preferences}.getInt(isSavedStatistis, 0)",
                $"{Preferences}.putInt(isSavedStatistis, 1)",
                $"{Preferences}.apply()",
                $"{Initializer}.CurrentLoadedScene({Activity}, PromoDemo, -2, -2)",
                $"{Initializer}.SetHandler({Activity})",
                $"{Initializer}.updateWaitTime(2300)",
                $"{Initializer}.SetHandler({Activity})",
                $"{Initializer}.SetHandler({Activity})",
                $"{Initializer}.SetHandler({Activity})",
                $"{Initializer}.CurrentLoadedScene({Activity}, TestTrack, -2, -2)",
            ], Calls());
            // Index 9 is the updateWaitTime call. An int 2300 would print the same text, so the
            // argument's type is checked separately.
            Assert.IsType<long>(((DesktopNativePlugin)NativeBridge.Current).Calls[9].Arguments[0]);
        }

        using var second = new GameHarness(folder);
        RunServices.Add("services/NativeBridge");
        // The mark is still read on the second run, but as it is already 1 no putInt or apply
        // follows.
        Assert.Contains($"{Preferences}.getInt(isSavedStatistis, 0)", Calls());
        Assert.DoesNotContain(Calls(), c => c.Contains("putInt") || c.Contains("apply"));
        // Reads the file itself, to show that the mark reached the disk and isn't only held in
        // memory.
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, DesktopNativePlugin.PrefsFileName)));
        Assert.Equal(1, saved.RootElement.GetProperty("isSavedStatistis").GetInt32());
        Assert.Equal(1, AppPreferences.GetInt("isSavedStatistis", 0));
    }
}
