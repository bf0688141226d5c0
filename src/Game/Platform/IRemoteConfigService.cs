namespace LongHaul.Game;

/// <summary>
/// The remote-configuration and analytics service as the game calls it. Its asynchronous steps return
/// tasks that the caller polls from a frame, so every continuation runs on the main thread.
/// </summary>
public interface IRemoteConfigService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);
    Task FetchAsync(TimeSpan cacheExpiration);
    ConfigInfo Info { get; }
    Task<bool> ActivateAsync();

    /// <summary>The activated value of the key, else its in-app default, else false.</summary>
    bool GetBoolean(string key);
}
