namespace LongHaul.Game;

/// <summary>
/// The analytics SDK as the game calls it: initialised at start, then progression, design, ad and error
/// events; its remote configuration arrives after initialisation.
/// </summary>
public interface IAnalyticsSdk
{
    bool IsInitialized { get; }
    void Initialize();
    void NewProgressionEvent(ProgressionStatus status, string progression);
    void NewDesignEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null);
    void NewAdEvent(AdEventAction action, AdEventType adType, string sdkName, string placement);
    void NewErrorEvent(ErrorSeverity severity, string message);

    /// <summary>Raised once the remote configuration has arrived; it may be raised off the main thread.</summary>
    event Action? OnRemoteConfigsUpdated;

    string GetRemoteConfigsValueAsString(string key, string defaultValue);
}
