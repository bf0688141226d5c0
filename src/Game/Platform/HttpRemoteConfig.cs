using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Our remote-configuration and analytics service: remote values come from the address in the
/// "remoteConfigUrl" setting, and its events go to the analytics file in the data folder. A failed,
/// slow or malformed fetch leaves the in-app defaults in force.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfigService
{
    private readonly Dictionary<string, object> defaults = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, JsonElement> fetched = new Dictionary<string, JsonElement>();
    private IReadOnlyDictionary<string, JsonElement> activated = new Dictionary<string, JsonElement>();
    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);
    private bool collectionEnabled;

    public ConfigInfo Info { get; private set; } = ConfigInfo.NeverFetched;

    /// <summary>Available when the data folder, where the events are kept, can be written.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            var probe = DataFolder.File($".analytics-probe-{Guid.NewGuid():N}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableMissing;
        }
    });

    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    /// <summary>The user properties set in this run.</summary>
    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public void SetUserProperty(string name, string value) => userProperties[name] = value;

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (collectionEnabled) Analytics.Sdk.NewDesignEvent(name, parameters);
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        foreach (var (key, value) in values) defaults[key] = value;
        return Task.CompletedTask;
    }

    /// <summary>Every fetch asks the server: there is no cache to expire.</summary>
    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        var result = await RemoteValues.Fetch(RemoteConfig.AddressSetting);
        if (result.Error != null)
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            throw new RemoteFetchException(result.Error);
        }
        fetched = result.Values;
        Info = Info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.Unknown, FetchTime = DateTime.UtcNow };
    }

    public Task<bool> ActivateAsync()
    {
        var changed = !ReferenceEquals(activated, fetched);
        activated = fetched;
        return Task.FromResult(changed);
    }

    public bool GetBoolean(string key)
    {
        if (activated.TryGetValue(key, out var value) && RemoteValues.AsBoolean(value) is { } remote) return remote;
        return defaults.TryGetValue(key, out var fallback) && fallback is true;
    }
}
