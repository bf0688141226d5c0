/*
 * Wraps one JSON object so that a converter can read its values by name, with fallbacks and
 * limits. The constructor refuses a value that is not an object or that holds a name outside the
 * allowed list, so the readers afterwards judge only the values. A typed reader gives its fallback
 * (null for text) when the key is absent. A value that is present but of the wrong kind or out of
 * range throws an error made from the context of that key, so the message can point at the field.
 */
using System.Numerics;
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>Reads the named values of one JSON object for a converter, refusing names it does not know.</summary>
internal sealed class JsonFields
{
    /// <summary>
    /// A JsonElement is a view into its JsonDocument, so that document must stay undisposed while
    /// this reader is in use.
    /// </summary>
    private readonly JsonElement json;

    public JsonFields(JsonElement json, ContentContext context, string what, IReadOnlyCollection<string> allowed)
    {
        if (json.ValueKind != JsonValueKind.Object) throw context.Error($"expected an object for {what}, found {ContentContext.Describe(json)}");
        foreach (var property in json.EnumerateObject())
            if (!allowed.Contains(property.Name))
                throw context.Child(property.Name).Error($"unknown field \"{property.Name}\" on {what}; expected one of {string.Join(", ", allowed)}");
        this.json = json;
        Context = context;
    }

    public ContentContext Context { get; }

    /// <summary>
    /// Only a missing key gives false; a key whose value is JSON null counts as present.
    /// </summary>
    public bool Has(string key) => json.TryGetProperty(key, out _);

    public bool TryGet(string key, out JsonElement value) => json.TryGetProperty(key, out value);

    public ContentContext At(string key) => Context.Child(key);

    /// <summary>
    /// Both limits are inclusive and are applied to a value found in the content; the fallback is
    /// returned unchecked.
    /// </summary>
    public float Float(string key, float fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!json.TryGetProperty(key, out var value)) return fallback;
        var f = At(key).Float(value);
        if (f < min || f > max) throw At(key).Error($"expected a number from {min} to {max}, found {f}");
        return f;
    }

    public int Int(string key, int fallback, int min, int max)
    {
        if (!json.TryGetProperty(key, out var value)) return fallback;
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 2.5 or for a number beyond the int range, which then ends in the same error.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i) || i < min || i > max)
            throw At(key).Error($"expected a whole number from {min} to {max}, found {ContentContext.Describe(value)}");
        return i;
    }

    public bool Bool(string key, bool fallback)
    {
        if (!json.TryGetProperty(key, out var value)) return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw At(key).Error($"expected true or false, found {ContentContext.Describe(value)}"),
        };
    }

    /// <summary>
    /// Null means the key is absent; a JSON null is refused like any other value that is not a
    /// string.
    /// </summary>
    public string? String(string key)
    {
        if (!json.TryGetProperty(key, out var value)) return null;
        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw At(key).Error($"expected a string, found {ContentContext.Describe(value)}");
    }

    public Vector2 Vector2(string key, Vector2 fallback)
    {
        if (!json.TryGetProperty(key, out var value)) return fallback;
        var v = ContentValues.Numbers(value, 2, At(key));
        return new Vector2(v[0], v[1]);
    }

    public Vector3 Vector3(string key, Vector3 fallback)
    {
        if (!json.TryGetProperty(key, out var value)) return fallback;
        var v = ContentValues.Numbers(value, 3, At(key));
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>A scale: one number for all three axes, or [x, y, z].</summary>
    public Vector3 Scale(string key)
    {
        // The full name is needed because a bare Vector3 before a dot would find the method of
        // that name in this class.
        if (!json.TryGetProperty(key, out var value)) return System.Numerics.Vector3.One;
        if (value.ValueKind == JsonValueKind.Number) return new Vector3(At(key).Float(value));
        return Vector3(key, System.Numerics.Vector3.One);
    }

    public Color Color(string key, Color fallback) => json.TryGetProperty(key, out var value) ? ReadColor(value, At(key)) : fallback;

    public static Color ReadColor(JsonElement value, ContentContext context)
    {
        // Text that does not parse as hex falls through to the error at the end, as does an array
        // of two or five numbers.
        if (value.ValueKind == JsonValueKind.String && Engine.Color.TryParseHex(value.GetString()!, out var hex)) return hex;
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4)
        {
            var v = ContentValues.Numbers(value, value.GetArrayLength(), context);
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }
        throw context.Error($"expected a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b(, a)], found {ContentContext.Describe(value)}");
    }

    /// <summary>Names one of <paramref name="choices"/>, ignoring case; null when absent.</summary>
    public string? Choice(string key, IReadOnlyCollection<string> choices)
    {
        var text = String(key);
        if (text == null) return null;
        // Returns the spelling held in choices, not the one in the content, so callers can compare
        // or parse the result exactly.
        foreach (var choice in choices)
            if (string.Equals(choice, text, StringComparison.OrdinalIgnoreCase)) return choice;
        throw At(key).Error($"expected one of {string.Join(", ", choices)}, found \"{text}\"");
    }
}
