/*
 * Starts the game as a separate process, lets it play a level by itself and then judges it by what
 * it leaves behind: exit code, console output, the analytics file and prefs.json. The test shares
 * only the data folder and the local server with that process, so settings.json must be complete
 * before GameProcess.Run, and the files are read once it has returned.
 */
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The built game as a player runs it, with the data folder's settings pointing the remote values at a local server.</summary>
public sealed class ServicesProcessTests : IDisposable
{
    private readonly CatalogueServer server = new();
    private readonly string dataFolder = Directory.CreateTempSubdirectory("long-haul-services-").FullName;

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void A_scripted_career_level_reads_the_remote_switch_and_records_its_progression_and_named_events()
    {
        server.Text("remote.json", """{"IsRemoteAdsOn": true}""");
        server.Text("ab.json", """{"CheckInt": "0"}""");
        // Ads off: their impressions would come between the events this run is about.
        File.WriteAllText(Path.Combine(dataFolder, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, object>
        {
            [RemoteConfig.AddressSetting] = server.Url("remote.json"),
            [FileAnalytics.ConfigAddressSetting] = server.Url("ab.json"),
            ["adsEnabled"] = false,
        }));

        var result = GameProcess.Run(["--headless", "--autoplay", "--data-dir", dataFolder]);

        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        Assert.Contains("Remote ads switch: True.", result.Output);
        var events = File.ReadAllLines(Path.Combine(dataFolder, Analytics.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        string Describe(JsonElement e) => e.GetProperty("type").GetString() + " " + (e.TryGetProperty("status", out var s) ? s.GetString() + " " : "") + e.GetProperty("name").GetString();
        // Events without a name are left out of the order check, but the time check below still
        // covers them.
        var recorded = events.Where(e => e.TryGetProperty("name", out _)).Select(Describe).ToArray();
        Assert.Equal(["progression Start Level1", "design CareerMode_Start_1", "progression Complete Level1", "design CareerMode_Complete_1"], recorded);
        Assert.All(events, e => Assert.True(e.TryGetProperty("time", out _)));

        var prefs = new PrefsStore(Path.Combine(dataFolder, "prefs.json"));
        // The fallback of -1 tells a stored choice of 0 from a key that was not written.
        Assert.Equal((1, 0), (prefs.GetInt(AdsIds_GP.ReceivedKey), prefs.GetInt(AdsIds_GP.ChoiceKey, -1)));
        Assert.Equal(1, server.Hits("remote.json"));
    }
}
