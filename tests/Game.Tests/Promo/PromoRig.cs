using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using LongHaul.Engine;
using Raylib_cs;

namespace LongHaul.Game.Tests;

/// <summary>
/// One run of the game against a real catalogue server on 127.0.0.1: a data folder whose settings.json
/// points every descriptor address at the server, a recording web opener, and a harness per run.
/// The data folder outlives a run, so a second run sees the first one's cache.
/// </summary>
public sealed class PromoRig : IDisposable
{
    public const string OwnId = "com.corvane.longhaul";
    private static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(20);
    private static readonly string[] AddressKeys =
    [
        "selfCrossPromoDescriptorUrl", "nativeAdsDescriptorUrl", "gameLink2DescriptorUrl",
        "gameLink3DescriptorUrl", "iconLinkDescriptorUrl", "moreAppsDescriptorUrl",
    ];

    private readonly IWebLinkOpener previousOpener = WebLinkOpener.Current;
    private GameHarness? harness;

    private readonly Dictionary<string, object> settings;

    public PromoRig(float timeoutSeconds = 5f)
    {
        DataFolderPath = Directory.CreateTempSubdirectory("long-haul-promo-").FullName;
        settings = new Dictionary<string, object> { ["promoDownloadTimeoutSeconds"] = timeoutSeconds, ["appPackageId"] = OwnId };
        foreach (var key in AddressKeys) settings[key] = Server.Url(DescriptorPath(key));
        WriteSettings();
        WebLinkOpener.Current = Opener;
    }

    /// <summary>Changes one value of the data folder's settings.json; the next run reads it.</summary>
    public void SetSetting(string key, object value)
    {
        settings[key] = value;
        WriteSettings();
    }

    private void WriteSettings() => System.IO.File.WriteAllText(Path.Combine(DataFolderPath, "settings.json"), JsonSerializer.Serialize(settings));

    public CatalogueServer Server { get; } = new();
    public RecordingWebLinkOpener Opener { get; } = new();
    public string DataFolderPath { get; }
    public GameHarness Harness => harness ?? throw new InvalidOperationException("No run has started.");

    /// <summary>The address a component's descriptor is served at.</summary>
    public static string DescriptorPath(string addressKey) => addressKey + ".json";

    public string File(string name) => Path.Combine(DataFolderPath, name);

    /// <summary>Starts a fresh run (a new runtime) on the same data folder.</summary>
    public GameHarness StartRun()
    {
        harness?.Dispose();
        harness = new GameHarness(DataFolderPath);
        return harness;
    }

    /// <summary>Runs frames, with real pauses for the HTTP threads, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > RealPatience) throw new TimeoutException($"Waited {RealPatience.TotalSeconds} s for {what}. Log:\n" + string.Join("\n", Log.RecentLines()));
            Harness.Step();
            Thread.Sleep(2);
        }
    }

    public void RunUntilLogged(string fragment) => RunUntil(() => Log.Contains(fragment), $"the log line \"{fragment}\"");

    /// <summary>Serves a catalogue of these store ids at a component's address, each with its own coloured icon.</summary>
    public string ServeCatalogue(string addressKey, int version, params string[] ids)
    {
        var items = ids.Select(id => new { AppTitle = "Title of " + id, IconUrl = Server.Url(IconPath(id)), Id = id });
        var json = JsonSerializer.Serialize(new Dictionary<string, object> { ["Version"] = version, ["AppsList-Android"] = items, ["AppsList-IOS"] = Array.Empty<object>() });
        Server.Text(DescriptorPath(addressKey), json);
        foreach (var id in ids) Server.Bytes(IconPath(id), Png(ColorOf(id)));
        return json;
    }

    /// <summary>Where an app's icon is served; ids with any characters make a safe path.</summary>
    public static string IconPath(string id) => $"icons/{Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(id)))[..16]}.png";

    /// <summary>A colour that tells the apps' icons apart.</summary>
    public static Raylib_cs.Color ColorOf(string id)
    {
        var hash = (uint)id.Aggregate(17, (h, c) => h * 31 + c);
        return new Raylib_cs.Color((byte)(hash & 0xFF), (byte)((hash >> 8) & 0xFF), (byte)((hash >> 16) & 0xFF), (byte)255);
    }

    public static unsafe byte[] Png(Raylib_cs.Color color, int width = 4, int height = 4)
    {
        var image = Raylib.GenImageColor(width, height, color);
        try
        {
            var extension = Encoding.ASCII.GetBytes(".png\0");
            int size;
            fixed (byte* ext = extension)
            {
                var data = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
                var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
                return bytes;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        harness?.Dispose();
        Server.Dispose();
        WebLinkOpener.Current = previousOpener;
        try { Directory.Delete(DataFolderPath, recursive: true); }
        catch (IOException) { }
    }
}
