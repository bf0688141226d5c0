using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Our remote analytics log: each event as one JSON line in remote-analytics.jsonl, its parameters in order.</summary>
public sealed class FileRemoteAnalytics(string filePath) : IRemoteAnalytics
{
    public const string FileName = "remote-analytics.jsonl";

    public string FilePath { get; } = filePath;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var line = new Dictionary<string, object>
        {
            ["name"] = name,
            ["parameters"] = parameters.Select(p => new Dictionary<string, object> { ["name"] = p.Key, ["value"] = p.Value }).ToArray(),
            ["time"] = DateTime.UtcNow.ToString("O"),
            ["frame"] = Time.FrameCount,
        };
        JsonLines.Append(FilePath, line, "A remote analytics event");
    }
}
