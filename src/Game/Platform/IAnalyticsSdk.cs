namespace LongHaul.Game;

/// <summary>The analytics SDK as the game calls it: initialised at start, then progression, design, ad and error events.</summary>
public interface IAnalyticsSdk
{
    bool IsInitialized { get; }
    void Initialize();
    void NewProgressionEvent(ProgressionStatus status, string progression);
    void NewDesignEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null);
    void NewAdEvent(AdEventAction action, AdEventType adType, string sdkName, string placement);
    void NewErrorEvent(ErrorSeverity severity, string message);
}
