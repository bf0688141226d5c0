/*
 * Follows analytics events from the game to the file they are written in. Two tests run the remote
 * service inside the game, once ready late and once unable to start, and check that events sent
 * while it isn't ready are logged and dropped. The third uses FileAnalytics directly, for its line
 * format and its size limit.
 */
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class AnalyticsTests
{
    [Fact]
    public void A_level_start_sent_before_the_service_is_ready_is_dropped_and_the_completion_after_it_is_recorded()
    {
        // The service comes up with the level: its dependency check answers frames after the level has started.
        using var rig = new GameplayRig(0, 0, _ => SceneManager.SceneLoaded += _ => RunServices.Add("services/RemoteServices"), remoteServicesReady: false);
        Assert.True(rig.Harness.Logged("Analytics event (ready: False): CareerMode_Start_1"));
        RunServices.RunUntil(rig.Harness, () => RemoteServices.Instance!.servicesInitialized, "the remote service to be ready");

        // Reaching the end completes the level, now that the service accepts events.
        rig.PlaceTruckAt(rig.Child("End").Transform);

        var names = RunServices.DesignEvents();
        Assert.DoesNotContain("CareerMode_Start_1", names);
        Assert.Contains("CareerMode_Complete_1", names);
        // The progression record of the same start is present although its design event was
        // dropped: the two don't depend on the same readiness.
        Assert.True(rig.Progression("Start", "Level1"));
    }

    [Fact]
    public void Without_a_writable_data_folder_the_service_stays_idle_and_drops_every_event()
    {
        using var harness = new GameHarness();
        // A plain file where the data folder should be: nothing can be created beneath it, on any
        // platform and whatever rights the test has.
        var notAFolder = Path.Combine(harness.DataFolderPath, "taken");
        File.WriteAllText(notAFolder, "");
        DataFolder.Path = notAFolder;
        RunServices.Add("services/RemoteServices");
        // The status reads UnavailableOther until the check has answered, so any other value means
        // it is done.
        RunServices.RunUntil(harness, () => RemoteServices.Instance!.dependencyStatus != DependencyStatus.UnavailableOther, "the dependency check");

        // Gives the service frames in which it could wrongly carry on to fetching, which the log
        // is searched for below.
        harness.Step(30);
        RemoteServices.Event("After_The_Check");

        Assert.Equal(DependencyStatus.UnavailableMissing, RemoteServices.Instance!.dependencyStatus);
        Assert.False(RemoteServices.Instance.servicesInitialized);
        Assert.True(harness.Logged("Could not resolve all remote service dependencies: UnavailableMissing"));
        Assert.True(harness.Logged("Analytics event (ready: False): After_The_Check"));
        Assert.False(harness.Logged("Fetching data..."));
        Assert.False(RemoteServices.isRemoteAdsOn);
    }

    [Fact]
    public void Each_event_is_one_line_with_its_time_name_and_parameters_and_the_file_is_rotated_at_its_limit()
    {
        var folder = Directory.CreateTempSubdirectory("long-haul-analytics-").FullName;
        try
        {
            var path = Path.Combine(folder, "analytics.jsonl");
            var analytics = new FileAnalytics(path, maxBytes: 2000);
            analytics.NewDesignEvent("ad_impression", new Dictionary<string, object> { ["value"] = 0.25, ["currency"] = "USD" });
            // Single also proves that one event wrote exactly one line.
            var first = analytics.ReadAll().Single();
            Assert.Equal("ad_impression", first.GetProperty("name").GetString());
            Assert.Equal(0.25, first.GetProperty("parameters").GetProperty("value").GetDouble());
            Assert.True(DateTime.TryParse(first.GetProperty("time").GetString(), out _));

            // A hundred more events, each well over 20 bytes with its time, name and parameters,
            // overflow the 2000-byte limit and force rotation.
            for (var i = 0; i < 100; i++) analytics.NewDesignEvent("Event_" + i);

            // The limit holds for the current file and the rotated one alike, so the pair stays
            // within 4000 bytes here.
            Assert.True(new FileInfo(path).Length <= 2000);
            Assert.True(new FileInfo(analytics.RotatedPath).Length <= 2000);
            Assert.Equal("Event_99", analytics.ReadAll()[^1].GetProperty("name").GetString());
            // Parsing throws on a broken line, so this fails if rotation ever cuts an event in
            // two.
            Assert.All(File.ReadAllLines(analytics.RotatedPath), line => JsonDocument.Parse(line).Dispose());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
