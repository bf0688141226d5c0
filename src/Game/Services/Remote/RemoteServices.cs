using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Brings up the remote-configuration and analytics service for the run and is the gate every named
/// analytics event goes through: nothing is recorded before the service is ready. Once the remote values
/// are fetched and activated, the ads switch is copied out for the ad manager.
/// </summary>
public sealed class RemoteServices : Behaviour
{
    public const string RemoteAdsKey = "IsRemoteAdsOn";

    public static RemoteServices? Instance;

    /// <summary>The remote ads switch, false until a fetch of this run has been activated.</summary>
    public static bool isRemoteAdsOn => remoteAdsOn.IsSet;

    private static readonly PerRunFlag remoteAdsOn = new();

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool servicesInitialized;

    private static IRemoteConfigService Service => RemoteConfig.Service;

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        Instance = this;
        StartCoroutine(BringUp());
    }

    /// <summary>Logs a named event through the service once it is ready; before that the event is dropped.</summary>
    public static void Event(string name)
    {
        var ready = Instance.IsAlive() && Instance.servicesInitialized;
        Log.Info($"Analytics event (ready: {ready}): {name}");
        if (ready) Service.LogEvent(name);
    }

    /// <summary>Reads the ads switch from the activated values.</summary>
    public void GetRemoteData()
    {
        var on = Service.GetBoolean(RemoteAdsKey);
        if (on) remoteAdsOn.Set();
        else remoteAdsOn.Clear();
        AdsManager.isRemoteAdsOn = on;
        Log.Info($"Remote ads switch: {on}.");
    }

    private IEnumerator BringUp()
    {
        var check = Service.CheckAndFixDependenciesAsync();
        // The service answers on the main thread in a later frame, never in the frame it was asked.
        yield return null;
        yield return new WaitUntil(() => check.IsCompleted);
        dependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (dependencyStatus != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all remote service dependencies: {dependencyStatus}");
            yield break;
        }
        InitializeService();
        var defaults = Service.SetDefaultsAsync(new Dictionary<string, object> { [RemoteAdsKey] = false });
        yield return new WaitUntil(() => defaults.IsCompleted);
        Log.Info("Fetching data...");
        var fetch = Service.FetchAsync(TimeSpan.Zero);
        yield return new WaitUntil(() => fetch.IsCompleted);
        yield return FetchComplete(fetch);
    }

    private void InitializeService()
    {
        Log.Info("Enabling data collection.");
        Service.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        Service.SetUserProperty("sign_up_method", "Google");
        servicesInitialized = true;
    }

    private IEnumerator FetchComplete(Task fetch)
    {
        if (fetch.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetch.IsFaulted) Log.Info("Fetch encountered an error. " + fetch.Exception!.GetBaseException().Message);
        else Log.Info("Fetch completed successfully!");

        var info = Service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                var activation = Service.ActivateAsync();
                yield return new WaitUntil(() => activation.IsCompleted);
                Log.Info($"Remote data loaded and ready (last fetch time {info.FetchTime:O}).");
                GetRemoteData();
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString("O"));
                break;
            case LastFetchStatus.Failure:
                Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }
}
