using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A document of remote values (a JSON object of keys and values) from the address in a setting, through
/// the safe downloader: http and https only, a time-out and a size cap. It never throws: no address, a
/// failed or slow download and a malformed document all come back as an error sentence.
/// </summary>
public sealed class RemoteValues
{
    public const long MaxBytes = 64 << 10;
    private const float DefaultTimeoutSeconds = 5f;

    private RemoteValues(IReadOnlyDictionary<string, JsonElement> values, string? error)
    {
        Values = values;
        Error = error;
    }

    public IReadOnlyDictionary<string, JsonElement> Values { get; }

    /// <summary>Null when the document arrived and parsed.</summary>
    public string? Error { get; }

    /// <summary>Starts the download off the main thread; poll the task from a frame.</summary>
    public static Task<RemoteValues> Fetch(string addressSetting)
    {
        var address = Settings.Current.GetString(addressSetting);
        if (address.Length == 0) return Task.FromResult(Failed($"no address is set under \"{addressSetting}\""));
        var timeout = TimeSpan.FromSeconds(Settings.Current.GetFloat("remoteConfigTimeoutSeconds", DefaultTimeoutSeconds, 0.5f, 600f));
        return WebDownloader.Get(address, MaxBytes, timeout).ContinueWith(t => Parse(t.Result), TaskScheduler.Default);
    }

    public static RemoteValues Parse(DownloadResult download)
    {
        if (download.Error != null) return Failed(download.Error);
        try
        {
            using var document = JsonDocument.Parse(download.Text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Failed("the remote values are not a JSON object");
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject()) values[entry.Name] = entry.Value.Clone();
            return new RemoteValues(values, null);
        }
        catch (JsonException e)
        {
            return Failed("the remote values are malformed: " + e.Message);
        }
    }

    /// <summary>A value read as a boolean: JSON true or false, or the strings "true" and "false".</summary>
    public static bool? AsBoolean(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.String when bool.TryParse(value.GetString(), out var b) => b,
        _ => null,
    };

    /// <summary>A value read as a string: a JSON string as it stands, a number or boolean as written.</summary>
    public static string AsString(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();

    private static RemoteValues Failed(string error) => new(new Dictionary<string, JsonElement>(), error);
}
