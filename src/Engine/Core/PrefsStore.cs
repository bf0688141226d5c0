using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// The player's progress: int, float and string values by key, saved to one JSON file on every change.
/// </summary>
/// <remarks>
/// A key holds one value of one type. Reading it as another type gives the caller's fallback, and
/// writing it with another type replaces the old value, so a stored int never turns into a float by
/// accident. Each change rewrites the whole file through a flushed temporary file that is renamed
/// over the old one, so a crash at any moment leaves either the previous or the new file, never a
/// torn one; a write that changes nothing leaves the file alone. Main thread only.
/// </remarks>
public sealed class PrefsStore
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly string tempPath;

    public PrefsStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        tempPath = FilePath + ".tmp";
        RemoveLeftoverTemp();
        Load();
    }

    public string FilePath { get; }

    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out var value) ? value : fallback;

    public float GetFloat(string key, float fallback = 0f) => floats.TryGetValue(key, out var value) ? value : fallback;

    public string GetString(string key, string fallback = "") => strings.TryGetValue(key, out var value) ? value : fallback;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        floats.Remove(key);
        strings.Remove(key);
        ints[key] = value;
        Save();
    }

    public void SetFloat(string key, float value)
    {
        // Bitwise, so that NaN and -0 are saved like any other change.
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        ints.Remove(key);
        strings.Remove(key);
        floats[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (strings.TryGetValue(key, out var old) && old == value) return;
        ints.Remove(key);
        floats.Remove(key);
        strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count == 0) return;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        Save();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"it cannot be read ({e.Message})");
            return;
        }

        try
        {
            Parse(bytes);
        }
        // Invalid UTF-8 inside a string only shows when the string is read, as an InvalidOperationException.
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            SetAside($"it is not a valid progress file ({e.Message})");
        }
    }

    private void Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        // Editors may add a byte order mark; it is not part of the JSON.
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");

        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not (IntsSection or FloatsSection or StringsSection))
                throw new FormatException($"unknown section \"{section.Name}\"");
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException($"\"{section.Name}\" is not an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (HasKey(entry.Name)) throw new FormatException($"the key \"{entry.Name}\" appears twice");
                switch (section.Name)
                {
                    case IntsSection: ints.Add(entry.Name, ReadInt(entry)); break;
                    case FloatsSection: floats.Add(entry.Name, ReadFloat(entry)); break;
                    default: strings.Add(entry.Name, ReadString(entry)); break;
                }
            }
        }
    }

    private static int ReadInt(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value)
            ? value
            : throw new FormatException($"the value of \"{entry.Name}\" is not a 32-bit integer");

    private static float ReadFloat(JsonProperty entry)
    {
        var value = entry.Value;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number))
            return number;
        // JSON has no literal for the non-finite values, so they are written as strings.
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw new FormatException($"the value of \"{entry.Name}\" is not a 32-bit float");
    }

    private static string ReadString(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.String
            ? entry.Value.GetString()!
            : throw new FormatException($"the value of \"{entry.Name}\" is not a string");

    private void SetAside(string reason)
    {
        var asidePath = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmssfff'Z'}";
        try
        {
            File.Move(FilePath, asidePath);
            Log.Warning($"The progress file {FilePath} was set aside as {asidePath} because {reason}; the game starts with fresh progress.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The progress file {FilePath} is ignored because {reason}, and it could not be set aside ({e.Message}); the game starts with fresh progress.");
        }
    }

    private void RemoveLeftoverTemp()
    {
        // A temporary file is only ever a save that a crash interrupted; the real file is still whole.
        try
        {
            File.Delete(tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The leftover file {tempPath} could not be removed: {e.Message}");
        }
    }

    private void Save()
    {
        var bytes = Serialize();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // The folder itself is not synced: after a power cut the newest save may be missing,
            // but the file is whole either way.
            File.Move(tempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the value in memory; the next change saves everything again.
            Log.Warning($"The progress could not be saved to {FilePath}: {e.Message}");
            try { File.Delete(tempPath); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    private ReadOnlySpan<byte> Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Relaxed escaping keeps non-ASCII text readable in the file; it is never embedded in HTML.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (var key in SortedKeys(ints)) writer.WriteNumber(key, ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject(FloatsSection);
            foreach (var key in SortedKeys(floats))
            {
                var value = floats[key];
                if (float.IsFinite(value)) writer.WriteNumber(key, value);
                else writer.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            }
            writer.WriteEndObject();
            writer.WriteStartObject(StringsSection);
            foreach (var key in SortedKeys(strings)) writer.WriteString(key, strings[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }

    // Sorted so that the file reads the same from save to save.
    private static string[] SortedKeys<T>(Dictionary<string, T> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }
}
