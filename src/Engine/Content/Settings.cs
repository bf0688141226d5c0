using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// Per-maker settings: content/settings.json, where a settings.json in the data folder overrides any
/// value, so a player or a test can point an address elsewhere without touching the game's files.
/// </summary>
public sealed class Settings
{
    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private static Settings? current;

    private Settings() { }

    /// <summary>The settings of this run, read on first use.</summary>
    public static Settings Current
    {
        get => current ??= Load(ContentLibrary.Current, DataFolder.File("settings.json"));
        set => current = value;
    }

    /// <summary>Reads the game's settings, then the override file; a broken override is logged and ignored.</summary>
    public static Settings Load(ContentLibrary library, string overridePath)
    {
        var settings = new Settings();
        const string file = "settings.json";
        if (library.Exists(file))
        {
            using var document = library.ReadJson(file);
            settings.Merge(document.RootElement, library.ContextFor(file));
        }
        if (File.Exists(overridePath))
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllText(overridePath));
                if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("expected an object of settings");
                foreach (var entry in document.RootElement.EnumerateObject()) settings.values[entry.Name] = entry.Value.Clone();
                Log.Info($"Settings overridden from {overridePath}.");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The settings file {overridePath} is ignored: {e.Message}");
            }
        }
        return settings;
    }

    public bool Has(string key) => values.ContainsKey(key);

    /// <summary>The raw value of a key, for settings that are objects.</summary>
    public bool TryGet(string key, out JsonElement value) => values.TryGetValue(key, out value);

    public string GetString(string key, string fallback = "")
        => values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    public int GetInt(string key, int fallback = 0)
        => values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : fallback;

    /// <summary>A number that must lie in a range; one outside it (or not a number) is reported once and the fallback used.</summary>
    public float GetFloat(string key, float fallback, float min, float max)
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d >= min && d <= max) return (float)d;
        lock (warned)
            if (warned.Add(key)) Log.Warning($"The setting {key} must be a number from {min} to {max}, not {v.GetRawText()}; {fallback} is used.");
        return fallback;
    }

    public float GetFloat(string key, float fallback = 0f)
        => values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) ? f : fallback;

    public bool GetBool(string key, bool fallback = false)
        => values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    private void Merge(JsonElement root, ContentContext context)
    {
        if (root.ValueKind != JsonValueKind.Object) throw context.Error("expected an object of settings");
        foreach (var entry in root.EnumerateObject()) values[entry.Name] = entry.Value.Clone();
    }
}
