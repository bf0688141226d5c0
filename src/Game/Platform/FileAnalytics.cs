using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Our analytics: every event is appended as one JSON line to analytics.jsonl in the data folder, so a
/// player can see what is recorded and tests can read it back.
/// </summary>
public sealed class FileAnalytics(string filePath) : IAnalyticsSdk
{
    public string FilePath { get; } = filePath;
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Append(new Dictionary<string, object> { ["type"] = "init" });
    }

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

    private void Append(Dictionary<string, object> line)
    {
        line["time"] = DateTime.UtcNow.ToString("O");
        line["frame"] = Time.FrameCount;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, JsonSerializer.Serialize(line) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"An analytics event could not be recorded: {e.Message}");
        }
    }
}
