using System.Collections.Concurrent;
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Our analytics: every event is appended as one JSON line to analytics.jsonl in the data folder, so a
/// player can see what is recorded and tests can read it back. At the size limit the file moves aside
/// to analytics.1.jsonl (replacing the older one), so the two never grow without bound. Its remote
/// configuration comes from the address in the "analyticsConfigUrl" setting.
/// </summary>
public sealed class FileAnalytics(string filePath, long maxBytes = FileAnalytics.DefaultMaxBytes) : IAnalyticsSdk
{
    public const long DefaultMaxBytes = 1 << 20;
    public const string ConfigAddressSetting = "analyticsConfigUrl";

    private readonly ConcurrentDictionary<string, string> remoteConfigs = new(StringComparer.Ordinal);

    public string FilePath { get; } = filePath;
    public bool IsInitialized { get; private set; }

    /// <summary>Where the file moves when it reaches the size limit.</summary>
    public string RotatedPath => Path.ChangeExtension(FilePath, ".1" + Path.GetExtension(FilePath));

    public event Action? OnRemoteConfigsUpdated;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Append(new Dictionary<string, object> { ["type"] = "init" });
        RemoteValues.Fetch(ConfigAddressSetting).ContinueWith(t => TakeRemoteConfigs(t.Result), TaskScheduler.Default);
    }

    public string GetRemoteConfigsValueAsString(string key, string defaultValue) => remoteConfigs.GetValueOrDefault(key, defaultValue);

    public void NewProgressionEvent(ProgressionStatus status, string progression)
        => Append(new Dictionary<string, object> { ["type"] = "progression", ["status"] = status.ToString(), ["name"] = progression });

    public void NewDesignEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var line = new Dictionary<string, object> { ["type"] = "design", ["name"] = eventName };
        if (parameters != null) line["parameters"] = parameters;
        Append(line);
    }

    public void NewAdEvent(AdEventAction action, AdEventType adType, string sdkName, string placement)
        => Append(new Dictionary<string, object> { ["type"] = "ad", ["action"] = action.ToString(), ["adType"] = adType.ToString(), ["sdk"] = sdkName, ["placement"] = placement });

    public void NewErrorEvent(ErrorSeverity severity, string message)
        => Append(new Dictionary<string, object> { ["type"] = "error", ["severity"] = severity.ToString(), ["message"] = message });

    /// <summary>The events written so far, as JSON objects, oldest first.</summary>
    public IReadOnlyList<JsonElement> ReadAll()
    {
        if (!File.Exists(FilePath)) return [];
        return File.ReadLines(FilePath).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();
    }

    private void TakeRemoteConfigs(RemoteValues result)
    {
        if (result.Error != null)
        {
            Log.Warning("The analytics remote configuration did not arrive: " + result.Error);
            return;
        }
        foreach (var (key, value) in result.Values) remoteConfigs[key] = RemoteValues.AsString(value);
        OnRemoteConfigsUpdated?.Invoke();
    }

    private void Append(Dictionary<string, object> line)
    {
        line["time"] = DateTime.UtcNow.ToString("O");
        line["frame"] = Time.FrameCount;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var text = JsonSerializer.Serialize(line) + "\n";
            var file = new FileInfo(FilePath);
            if (file.Exists && file.Length > 0 && file.Length + text.Length > maxBytes) File.Move(FilePath, RotatedPath, overwrite: true);
            File.AppendAllText(FilePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"An analytics event could not be recorded: {e.Message}");
        }
    }
}
