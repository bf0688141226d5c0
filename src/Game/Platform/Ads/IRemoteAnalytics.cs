namespace LongHaul.Game;

/// <summary>The remote-configuration and analytics service's event log: a name with typed parameters, in order.</summary>
public interface IRemoteAnalytics
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
