/*
 * Turns parsed JSON into an immutable AnimationClip, or into a lone AnimationCurve for a component
 * field. ReadClip checks the length first, because key and event times are held against it, then
 * gathers curves and events and passes them to the clip's constructor. Each JSON curve goes
 * through ReadClipCurve, which settles the property and how its values are read, and ReadKeys,
 * which splits vector values into one key list per component. ReadFieldCurve shares ReadKeys but
 * has no path, property or upper time limit. No state is kept between calls; the first invalid
 * value ends the read with an exception made by the ContentContext handed down to that spot.
 */
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// Reads a clip from its JSON: {"length", "wrapMode", "curves": [{"path", "property", "interpolation", "keys":
/// [{"time", "value", "interpolation"}]}], "events": [{"time", "method", "intArgument" | "floatArgument" |
/// "stringArgument"}]}. A property names a whole vector or colour ("localPosition", "color") with array values,
/// or one component ("localPosition.y", "color.a") with number values.
/// </summary>
internal static class AnimationClipReader
{
    /// <summary>
    /// "comment" is accepted on the clip object but never read, so an author can leave a note
    /// there; the curve, key and event lists do not allow it.
    /// </summary>
    private static readonly string[] ClipKeys = ["length", "wrapMode", "curves", "events", "comment"];
    private static readonly string[] CurveKeys = ["path", "property", "interpolation", "keys"];
    private static readonly string[] FieldCurveKeys = ["interpolation", "keys"];
    private static readonly string[] KeyKeys = ["time", "value", "interpolation"];
    private static readonly string[] EventKeys = ["time", "method", "intArgument", "floatArgument", "stringArgument"];
    /// <summary>
    /// The order matters: ReadProperty maps an index in this array to an AnimatedProperty, so a
    /// name added or moved here needs the same change in its switch.
    /// </summary>
    private static readonly string[] PropertyNames = ["localPosition", "localRotation", "localScale", "color", "alpha", "active"];

    public static AnimationClip ReadClip(string name, JsonElement json, ContentContext context)
    {
        RequireObject(json, context, ClipKeys, "a clip");
        var length = json.TryGetProperty("length", out var lengthValue)
            ? context.Child("length").Float(lengthValue)
            : throw context.Error("a clip needs a \"length\" in seconds");
        // Zero is refused as well as negatives, matching the check in AnimationClip's constructor,
        // but here the error is raised on the JSON's "length" field.
        if (length <= 0f) throw context.Child("length").Error($"expected a positive length in seconds, found {length}");

        var wrap = ClipWrapMode.Once;
        if (json.TryGetProperty("wrapMode", out var wrapValue)) wrap = ReadEnum<ClipWrapMode>(wrapValue, context.Child("wrapMode"));

        var curves = new List<ClipCurve>();
        if (json.TryGetProperty("curves", out var curveList))
        {
            var here = context.Child("curves");
            if (curveList.ValueKind != JsonValueKind.Array) throw here.Error("expected an array of curves");
            // One entry per path, property and component, so two curves cannot drive the same
            // value. "localPosition" and "localPosition.y" on one path clash at component 1, while
            // "localPosition.x" and "localPosition.y" can stand side by side.
            var seen = new HashSet<(string, AnimatedProperty, int)>();
            var index = 0;
            foreach (var curve in curveList.EnumerateArray())
            {
                var at = here.Index(index++);
                // ReadClipCurve is an iterator, so its checks run as this loop pulls from it, and
                // one JSON curve may give several ClipCurves that share the same index in errors.
                foreach (var read in ReadClipCurve(curve, at, length))
                {
                    if (!seen.Add((read.Path, read.Property, read.Component)))
                        throw at.Error($"the clip already animates {read.Property} component {read.Component} of \"{read.Path}\"");
                    curves.Add(read);
                }
            }
        }

        var events = new List<AnimationEvent>();
        if (json.TryGetProperty("events", out var eventList))
        {
            var here = context.Child("events");
            if (eventList.ValueKind != JsonValueKind.Array) throw here.Error("expected an array of events");
            var index = 0;
            // Events may be listed in any order: AnimationClip sorts them by time, and its stable
            // sort keeps events of equal time in the order written here.
            foreach (var e in eventList.EnumerateArray()) events.Add(ReadEvent(e, here.Index(index++), length));
        }
        // Counts are tested rather than the fields' presence, so "curves": [] without any event is
        // refused too.
        if (curves.Count == 0 && events.Count == 0) throw context.Error("a clip needs \"curves\" or \"events\"");
        return new AnimationClip(name, length, wrap, curves, events);
    }

    /// <summary>A curve field of a component: {"interpolation", "keys": [{"time", "value"}]}.</summary>
    public static AnimationCurve ReadFieldCurve(JsonElement json, ContentContext context)
    {
        RequireObject(json, context, FieldCurveKeys, "a curve");
        var defaultInterpolation = KeyInterpolation.Linear;
        if (json.TryGetProperty("interpolation", out var interpolation)) defaultInterpolation = ReadEnum<KeyInterpolation>(interpolation, context.Child("interpolation"));
        // An infinite length switches off the upper time check, though negative times are still
        // refused. The reader gives one number per key, so ReadKeys returns exactly one list,
        // taken as keys[0].
        var keys = ReadKeys(json, context, defaultInterpolation, float.PositiveInfinity, (value, at) => [at.Float(value)]);
        return new AnimationCurve(keys[0]);
    }

    private static IEnumerable<ClipCurve> ReadClipCurve(JsonElement json, ContentContext context, float length)
    {
        RequireObject(json, context, CurveKeys, "a curve");
        var path = "";
        if (json.TryGetProperty("path", out var pathValue))
        {
            if (pathValue.ValueKind != JsonValueKind.String) throw context.Child("path").Error("expected a child path string, \"\" for the animated object itself");
            // Slashes at either end are dropped before the duplicate check sees the path, so
            // "/Arm/" and "Arm" count as the same object.
            path = pathValue.GetString()!.Trim('/');
        }
        if (!json.TryGetProperty("property", out var propertyValue) || propertyValue.ValueKind != JsonValueKind.String)
            throw context.Child("property").Error($"expected a property: one of {string.Join(", ", PropertyNames)}, optionally with a component such as \"localPosition.y\" or \"color.a\"");
        var (property, component) = ReadProperty(propertyValue.GetString()!, context.Child("property"));

        // The default is set here without passing through ReadInterpolation, so the active flag
        // must start from Constant itself; Linear would slip past the rule that the flag only
        // steps.
        var defaultInterpolation = property == AnimatedProperty.Active ? KeyInterpolation.Constant : KeyInterpolation.Linear;
        if (json.TryGetProperty("interpolation", out var interpolation))
            defaultInterpolation = ReadInterpolation(interpolation, context.Child("interpolation"), property);

        // A component of -1 means the whole property. "localPosition.y" gives component 1 and one
        // number per key, so components is [1] and its single key list becomes the curve for y.
        var wholeCount = component < 0 ? ClipCurve.ComponentCount(property) : 1;
        int[] components = component >= 0 ? [component] : [.. Enumerable.Range(0, wholeCount)];
        // The order of the arms matters: a whole colour has to be caught before the general vector
        // arm, which reads number arrays and would not take a hex string. "color.a" has a
        // component, so it falls through to the plain number.
        Func<JsonElement, ContentContext, float[]> readValue = property switch
        {
            AnimatedProperty.Active => ReadFlag,
            AnimatedProperty.Color when component < 0 => ReadColor,
            _ when wholeCount > 1 => (value, at) => ContentValues.Numbers(value, wholeCount, at),
            _ => (value, at) => [at.Float(value)],
        };
        var perComponent = ReadKeys(json, context, defaultInterpolation, length, readValue, property);
        // A colour written without alpha ("#rrggbb", [r, g, b]) leaves the alpha to other curves.
        if (perComponent.Length == 3 && property == AnimatedProperty.Color) components = [0, 1, 2];
        // The loop runs over the lists the keys really filled, not over the property's full
        // component count, so a colour written as "#rrggbb" yields three curves and a separate
        // "color.a" curve on the same path is not a duplicate.
        for (var i = 0; i < perComponent.Length; i++)
            yield return new ClipCurve(path, property, components[i], new AnimationCurve(perComponent[i]));
    }

    /// <summary>
    /// Splits at the first dot and returns the component's index in "xyz" or "rgba", or -1 when
    /// there is no dot: "color.g" gives (Color, 1) and "color" gives (Color, -1).
    /// </summary>
    private static (AnimatedProperty Property, int Component) ReadProperty(string text, ContentContext context)
    {
        var dot = text.IndexOf('.');
        var baseName = dot < 0 ? text : text[..dot];
        var suffix = dot < 0 ? null : text[(dot + 1)..];
        var property = Array.IndexOf(PropertyNames, baseName) switch
        {
            0 => AnimatedProperty.LocalPosition,
            1 => AnimatedProperty.LocalRotation,
            2 => AnimatedProperty.LocalScale,
            3 => AnimatedProperty.Color,
            4 => AnimatedProperty.Alpha,
            5 => AnimatedProperty.Active,
            _ => throw context.Error($"unknown property \"{text}\"; expected one of {string.Join(", ", PropertyNames)}"),
        };
        if (suffix == null) return (property, -1);
        var names = property switch
        {
            AnimatedProperty.Color => "rgba",
            AnimatedProperty.Alpha or AnimatedProperty.Active => "",
            _ => "xyz",
        };
        // Anything but a single known letter is an error, including the empty suffix of
        // "localPosition." and the "y.z" of "localPosition.y.z". Alpha and active have no letters,
        // so a suffix on them fails as well.
        var component = suffix.Length == 1 ? names.IndexOf(suffix[0]) : -1;
        if (component < 0)
            throw context.Error(names.Length == 0
                ? $"\"{baseName}\" has no components"
                : $"unknown component \"{suffix}\" of \"{baseName}\"; expected one of {string.Join(", ", names.ToCharArray())}");
        return (property, component);
    }

    /// <summary>The keys of a curve, split into one key list per component the values carry.</summary>
    private static List<Keyframe>[] ReadKeys(JsonElement json, ContentContext context, KeyInterpolation defaultInterpolation, float length,
        Func<JsonElement, ContentContext, float[]> readValue, AnimatedProperty? property = null)
    {
        if (!json.TryGetProperty("keys", out var keyList) || keyList.ValueKind != JsonValueKind.Array || keyList.GetArrayLength() == 0)
            throw context.Child("keys").Error("expected a non-empty array of keys {\"time\", \"value\"}");
        var here = context.Child("keys");
        List<Keyframe>[]? perComponent = null;
        // Starting below every possible time lets the first key sit at 0. After that times must
        // strictly rise: 0, 0.5, 0.5 fails at the third key.
        var previousTime = float.NegativeInfinity;
        var index = 0;
        foreach (var key in keyList.EnumerateArray())
        {
            var at = here.Index(index++);
            RequireObject(key, at, KeyKeys, "a key");
            if (!key.TryGetProperty("time", out var timeValue)) throw at.Error("a key needs a \"time\"");
            var time = at.Child("time").Float(timeValue);
            if (time < 0f || time > length) throw at.Child("time").Error($"expected a time from 0 to the clip's length {length}, found {time}");
            if (time <= previousTime) throw at.Child("time").Error($"expected a time after the previous key's {previousTime}, found {time}");
            previousTime = time;
            if (!key.TryGetProperty("value", out var value)) throw at.Error("a key needs a \"value\"");
            var values = readValue(value, at.Child("value"));
            // The first key fixes how many components the curve has, and later keys must match it,
            // so "#rrggbb" followed by "#rrggbbaa" is refused.
            perComponent ??= [.. Enumerable.Range(0, values.Length).Select(_ => new List<Keyframe>())];
            if (values.Length != perComponent.Length)
                throw at.Child("value").Error($"expected {perComponent.Length} components like the curve's first key, found {values.Length}");
            var interpolation = defaultInterpolation;
            // A key's own interpolation overrides the curve's default. With a property given, it
            // also has to pass the active flag's constant-only rule; a field curve has no property
            // and takes any defined value.
            if (key.TryGetProperty("interpolation", out var own))
                interpolation = property is { } p ? ReadInterpolation(own, at.Child("interpolation"), p) : ReadEnum<KeyInterpolation>(own, at.Child("interpolation"));
            for (var c = 0; c < values.Length; c++) perComponent[c].Add(new Keyframe(time, values[c], interpolation));
        }
        // Not null here, because an empty key array was refused at the top and the first key
        // creates the lists.
        return perComponent!;
    }

    private static KeyInterpolation ReadInterpolation(JsonElement value, ContentContext context, AnimatedProperty property)
    {
        var interpolation = ReadEnum<KeyInterpolation>(value, context);
        if (property == AnimatedProperty.Active && interpolation != KeyInterpolation.Constant)
            throw context.Error("the active flag only steps: expected \"Constant\"");
        return interpolation;
    }

    /// <summary>
    /// Gives 1 or 0, on either side of the 0.5 at which the active flag switches. Numbers are
    /// refused, so a key must say true or false.
    /// </summary>
    private static float[] ReadFlag(JsonElement value, ContentContext context) => value.ValueKind switch
    {
        JsonValueKind.True => [1f],
        JsonValueKind.False => [0f],
        _ => throw context.Error($"expected true or false, found {ContentContext.Describe(value)}"),
    };

    private static float[] ReadColor(JsonElement value, ContentContext context)
    {
        // Seven characters is "#rrggbb", which returns three values so that the missing alpha is
        // not animated. A string that does not parse matches neither test and ends at the error
        // below.
        if (value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString()!, out var color))
            return value.GetString()!.Length == 7 ? [color.R, color.G, color.B] : [color.R, color.G, color.B, color.A];
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4)
            return ContentValues.Numbers(value, value.GetArrayLength(), context);
        throw context.Error($"expected a colour \"#rrggbb\", \"#rrggbbaa\", [r, g, b] or [r, g, b, a], found {ContentContext.Describe(value)}");
    }

    private static AnimationEvent ReadEvent(JsonElement json, ContentContext context, float length)
    {
        RequireObject(json, context, EventKeys, "an event");
        if (!json.TryGetProperty("time", out var timeValue)) throw context.Error("an event needs a \"time\"");
        var time = context.Child("time").Float(timeValue);
        // Both ends are allowed, so an event may sit exactly at 0 or at the clip's length, the
        // same range AnimationClip's constructor enforces.
        if (time < 0f || time > length) throw context.Child("time").Error($"expected a time from 0 to the clip's length {length}, found {time}");
        if (!json.TryGetProperty("method", out var methodValue) || methodValue.ValueKind != JsonValueKind.String || methodValue.GetString() is not { Length: > 0 } method)
            throw context.Child("method").Error("expected the name of the method to call");

        // Stays null when no argument field is given; otherwise it holds the boxed int, float or
        // string. Each field present is counted, so two of them are refused below rather than the
        // last one winning.
        object? argument = null;
        var given = 0;
        if (json.TryGetProperty("intArgument", out var intValue))
        {
            given++;
            argument = intValue.ValueKind == JsonValueKind.Number && intValue.TryGetInt32(out var i) ? i : throw context.Child("intArgument").Error($"expected a whole number, found {ContentContext.Describe(intValue)}");
        }
        if (json.TryGetProperty("floatArgument", out var floatValue))
        {
            given++;
            argument = context.Child("floatArgument").Float(floatValue);
        }
        if (json.TryGetProperty("stringArgument", out var stringValue))
        {
            given++;
            argument = stringValue.ValueKind == JsonValueKind.String ? stringValue.GetString() : throw context.Child("stringArgument").Error($"expected a string, found {ContentContext.Describe(stringValue)}");
        }
        if (given > 1) throw context.Error("an event takes at most one of intArgument, floatArgument and stringArgument");
        return new AnimationEvent(time, method, argument);
    }

    /// <summary>
    /// Refusing unknown names turns a misspelling such as "wrapmode" into an error instead of a
    /// silently used default. Names are compared case-sensitively, and "comment" is left out of the
    /// names the message suggests.
    /// </summary>
    private static void RequireObject(JsonElement json, ContentContext context, string[] allowed, string what)
    {
        if (json.ValueKind != JsonValueKind.Object) throw context.Error($"expected {what} as an object, found {ContentContext.Describe(json)}");
        foreach (var property in json.EnumerateObject())
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw context.Child(property.Name).Error($"unknown field \"{property.Name}\" of {what}; expected {string.Join(", ", allowed.Where(k => k != "comment"))}");
    }

    private static T ReadEnum<T>(JsonElement value, ContentContext context) where T : struct, Enum
    {
        // Enum.TryParse also accepts numeric text, so IsDefined is needed to refuse a string such
        // as "99" that names no member. Case counts: "loop" does not match Loop.
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse<T>(value.GetString(), ignoreCase: false, out var parsed) && Enum.IsDefined(parsed))
            return parsed;
        throw context.Error($"expected one of {string.Join(", ", Enum.GetNames<T>())}, found {ContentContext.Describe(value)}");
    }
}
