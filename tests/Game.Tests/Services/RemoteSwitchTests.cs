/*
 * Checks how the remote ads switch is read over HTTP and what is left when that read fails. A test
 * scripts answers on a local CatalogueServer, StartRun writes the address into settings.json and
 * opens a harness on that folder, and RunServices.RunUntil steps frames until a log line or flag
 * shows how far the fetch has got. The settings go to disk before the harness exists, and the
 * service is added after it, since it is instantiated into the running scene. xUnit builds a new
 * instance per case, so server and folder are not shared.
 */
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The remote ads switch, fetched from a real server on 127.0.0.1 named in the data folder's settings.</summary>
public sealed class RemoteSwitchTests : IDisposable
{
    private readonly CatalogueServer server = new();
    private readonly string folder = Directory.CreateTempSubdirectory("long-haul-remote-").FullName;

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private GameHarness StartRun(string address)
    {
        // The half-second timeout lets the hanging answer of the slow case fail well within the 20
        // seconds RunUntil allows.
        File.WriteAllText(Path.Combine(folder, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, object>
        {
            [RemoteConfig.AddressSetting] = address,
            ["remoteConfigTimeoutSeconds"] = 0.5,
        }));
        var harness = new GameHarness(folder);
        RunServices.Add("services/RemoteServices");
        return harness;
    }

    [Theory]
    [InlineData("""{"IsRemoteAdsOn": true}""", true)]
    [InlineData("""{"IsRemoteAdsOn": "true"}""", true)]
    [InlineData("""{"IsRemoteAdsOn": false}""", false)]
    [InlineData("""{"SomethingElse": 1}""", false)]
    public void The_switch_comes_from_the_server(string body, bool expected)
    {
        server.Text("remote.json", body);
        using var harness = StartRun(server.Url("remote.json"));
        RunServices.RunUntil(harness, () => harness.Logged("Remote ads switch:"), "the switch to be read");
        Assert.Equal(expected, RemoteServices.isRemoteAdsOn);
        Assert.Equal(1, server.Hits("remote.json"));
    }

    [Theory]
    [InlineData("malformed")]
    [InlineData("not-an-object")]
    [InlineData("missing")]
    [InlineData("slow")]
    [InlineData("unreachable")]
    [InlineData("file")]
    public void Without_good_remote_values_the_switch_stays_off_and_events_still_flow(string kind)
    {
        server.Text("malformed.json", """{"IsRemoteAdsOn": tru""");
        server.Text("not-an-object.json", "[true]");
        server.Hang("slow.json");
        // Nothing is scripted for missing.json, so that case asks the server for a name it was not
        // given.
        var address = kind switch
        {
            "unreachable" => "http://127.0.0.1:9/remote.json",
            "file" => "file:///etc/passwd",
            _ => server.Url(kind + ".json"),
        };
        using var harness = StartRun(address);
        RunServices.RunUntil(harness, () => RemoteServices.Instance!.servicesInitialized, "the remote service to be ready");
        // The game never waits for the fetch: events are recorded while it is still under way.
        RemoteServices.Event("Early_Event");
        Assert.Contains("Early_Event", RunServices.DesignEvents());

        RunServices.RunUntil(harness, () => harness.Logged("Fetch failed for unknown reason"), "the fetch to fail");
        Assert.True(harness.Logged("Fetch encountered an error."));
        Assert.False(RemoteServices.isRemoteAdsOn);
    }
}
