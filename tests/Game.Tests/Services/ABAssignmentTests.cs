/*
 * Starts the game twice on one data folder, with a local server playing the remote configuration.
 * The settings file written by the constructor points the analytics SDK at that server. Each test
 * sets the server's answer, runs a first start until a value has been received, ends it, then
 * starts again and reads what was kept. The first harness is disposed before the second opens the
 * same folder.
 */
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The connectivity A/B value from the analytics SDK's remote configuration, kept across runs of one install.</summary>
public sealed class ABAssignmentTests : IDisposable
{
    private readonly CatalogueServer server = new();
    private readonly string folder = Directory.CreateTempSubdirectory("long-haul-ab-").FullName;

    public ABAssignmentTests()
        => File.WriteAllText(Path.Combine(folder, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, object>
        {
            [FileAnalytics.ConfigAddressSetting] = server.Url("ab.json"),
        }));

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>One start of the game on this install: the A/B holder, then the analytics SDK's start-up.</summary>
    private static GameHarness StartRun(string folder)
    {
        var harness = new GameHarness(folder);
        RunServices.Add("services/AdsIds");
        // Comes after the A/B holder is added, so that the holder exists before any configuration
        // can arrive.
        Analytics.Sdk.Initialize();
        harness.Step();
        return harness;
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("1", 1)]
    public void The_first_value_is_stored_once_and_kept_on_the_next_start_even_if_the_server_changes(string value, int stored)
    {
        server.Text("ab.json", $$"""{"CheckInt": "{{value}}"}""");
        using (var first = StartRun(folder))
        {
            // Until an answer arrives the choice reads 1, whichever value the server is about to
            // send.
            Assert.Equal(1, AdsIds_GP.ButtonChoice);
            RunServices.RunUntil(first, () => Prefs.HasKey(AdsIds_GP.ReceivedKey), "the A/B value to be stored");
            // The fallback of -1 makes a missing key fail for both cases.
            Assert.Equal(stored, Prefs.GetInt(AdsIds_GP.ChoiceKey, -1));
            Assert.True(first.Logged("ABResult = " + value));
        }

        // The server now offers the opposite value, so a second store would show.
        server.Text("ab.json", $$"""{"CheckInt": "{{1 - stored}}"}""");
        using var second = StartRun(folder);
        Assert.Equal(stored, AdsIds_GP.ButtonChoice);
        // Leaves time for the new answer to arrive and, wrongly, replace the stored one.
        second.Wait(0.5f);
        Assert.Equal(stored, Prefs.GetInt(AdsIds_GP.ChoiceKey, -1));
        Assert.Equal(stored, AdsIds_GP.ButtonChoice);
    }

    [Fact]
    public void A_value_other_than_0_or_1_stores_no_choice_and_the_next_start_requires_the_network()
    {
        server.Text("ab.json", """{"CheckInt": "2"}""");
        using (var first = StartRun(folder))
        {
            // An unusable value still counts as received; only the choice is left unset, and the
            // next start falls back to 1.
            RunServices.RunUntil(first, () => Prefs.HasKey(AdsIds_GP.ReceivedKey), "the A/B value to arrive");
            Assert.False(Prefs.HasKey(AdsIds_GP.ChoiceKey));
        }
        using var second = StartRun(folder);
        Assert.Equal(1, AdsIds_GP.ButtonChoice);
    }
}
