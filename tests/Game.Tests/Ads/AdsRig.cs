using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>
/// The run-long ad objects (manager and mediator) started in an otherwise empty runtime, on fake SDKs
/// unless a test asks for the house ad network; with short frames, so minutes of ad time pass quickly.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public AdsRig(float frameTime = HeadlessHost.DefaultFrameTime, bool withMediator = true, bool houseAds = false, string? settings = null)
    {
        Harness = new GameHarness(frameTime: frameTime);
        if (settings != null) UseSettings(settings);
        if (!houseAds)
        {
            AdPlatform.Mediation = Mediation;
            AdPlatform.Network = Network;
        }
        // The remote analytics service records once collection is on, as the remote services turn it on at start.
        RemoteConfig.Service.SetAnalyticsCollectionEnabled(true);
        Add("ads/AdsManager");
        if (withMediator) Add("ads/AdsMediator");
        Harness.Step();
    }

    public GameHarness Harness { get; }
    public FakeMediationSdk Mediation { get; } = new();
    public FakeAdNetworkSdk Network { get; } = new();
    public AdsManager Manager => AdsManager.Insatance!;
    public AdsMediatorManager Mediator => AdsMediatorManager.instance!;

    /// <summary>Writes the data folder's settings.json and reads the settings again.</summary>
    public static void UseSettings(string json)
    {
        File.WriteAllText(DataFolder.File("settings.json"), json);
        Settings.Current = Settings.Load(ContentLibrary.Current, DataFolder.File("settings.json"));
    }

    public static GameObject Add(string prefab)
    {
        var library = ContentLibrary.Current;
        return GameObject.Instantiate(library.Prefab(prefab, library.ContextFor($"prefabs/{prefab}.json")));
    }

    /// <summary>Lets the mediator switch every handler on (about four seconds).</summary>
    public AdsRig HandlersStarted()
    {
        Harness.Wait(5f);
        return this;
    }

    /// <summary>The events the remote analytics service recorded, with their parameters.</summary>
    public IReadOnlyList<JsonElement> RemoteEvents() => AnalyticsEvents().Where(e => e.GetProperty("type").GetString() == "design").ToArray();
    public IReadOnlyList<JsonElement> Attribution() => JsonLines.ReadAll(DataFolder.File(FileAttribution.FileName));
    public IReadOnlyList<JsonElement> AnalyticsEvents() => ((FileAnalytics)Analytics.Sdk).ReadAll();

    public void Dispose() => Harness.Dispose();
}
