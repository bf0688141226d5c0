/*
 * Converts one JSON value into an object of the type a field asks for. BindMembers walks a JSON
 * object's properties, finds the member for each name and sets it, passing most values to
 * ConvertValue, which picks a conversion by type and calls itself again for nullables, array and
 * list entries and nested data. Object and component references go to the ReferenceResolver
 * instead, so those members are complete only after its ResolveAll has run. The converter table is
 * static and shared between threads: it is guarded by a lock and filled on the first conversion.
 * Bad input throws an error built from the context of the value at fault.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// Turns JSON values into field values of a given type: numbers, strings, enums, vectors, colours, arrays,
/// lists, [Serializable] data, and asset types that other systems register converters for (in methods
/// marked <see cref="ContentConvertersAttribute"/>). References to
/// objects and components are left to <see cref="ReferenceResolver"/>, which resolves them once every
/// object of the file exists.
/// </summary>
public static class ContentValues
{
    /// <summary>
    /// Keyed by the exact type, so a converter for a base class does not serve a field of a derived
    /// one. The dictionary is also the lock that guards itself and the discovery flag.
    /// </summary>
    private static readonly Dictionary<Type, Func<JsonElement, ContentContext, object?>> Converters = [];
    private static bool discovered;

    /// <summary>Lets a system read its asset type (a mesh, a clip) from content.</summary>
    public static void Register<T>(Func<JsonElement, ContentContext, T> convert)
    {
        // Registering a type again replaces its converter. The wrapping lambda is needed because
        // the table stores functions that return object, whatever T is.
        lock (Converters) Converters[typeof(T)] = (value, context) => convert(value, context);
    }

    /// <summary>Whether a field of this type holds an object or component reference.</summary>
    public static bool IsReference(Type type) => type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// The order of the tests matters: registered converters come first, so they win over the
    /// built-in rules. GameObject and component types have no branch of their own here, so callers
    /// must hand those to ReferenceResolver.Defer before calling this.
    /// </summary>
    private static object? ConvertValue(JsonElement value, Type type, ContentContext context, ReferenceResolver references)
    {
        EnsureDiscovered();
        Func<JsonElement, ContentContext, object?>? converter;
        lock (Converters) Converters.TryGetValue(type, out converter);
        // A converter is not called for JSON null; the result is simply null. The call happens
        // outside the lock.
        if (converter != null) return value.ValueKind == JsonValueKind.Null ? null : converter(value, context);

        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) return value.ValueKind == JsonValueKind.Null ? null : ConvertValue(value, nullable, context, references);

        if (type == typeof(float)) return context.Float(value);
        if (type == typeof(double)) return (double)context.Float(value);
        // TryGetInt32 refuses fractions and numbers beyond the int range, so 2.5 and 3000000000
        // both end in the error rather than being rounded or wrapped.
        if (type == typeof(int)) return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw context.Error($"expected a whole number, found {ContentContext.Describe(value)}");
        if (type == typeof(bool)) return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw context.Error($"expected true or false, found {ContentContext.Describe(value)}"),
        };
        if (type == typeof(string)) return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Null => null,
            _ => throw context.Error($"expected a string, found {ContentContext.Describe(value)}"),
        };
        if (type.IsEnum) return ConvertEnum(value, type, context);
        if (type == typeof(Vector2)) { var v = Numbers(value, 2, context); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Numbers(value, 3, context); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Numbers(value, 4, context); return new Vector4(v[0], v[1], v[2], v[3]); }
        // Rotations are written as three Euler angles, so four quaternion components are rejected
        // by the length check.
        if (type == typeof(Quaternion)) { var v = Numbers(value, 3, context); return EulerAngles.ToQuaternion(new Vector3(v[0], v[1], v[2])); }
        if (type == typeof(Color)) return ConvertColor(value, context);
        if (type.IsArray) return ConvertArray(value, type.GetElementType()!, context, references, null);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ConvertList(value, type, context, references);
        // Primitives without a branch above, such as long, are kept out of here so that they reach
        // the error below instead of being read as JSON objects.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsPrimitive) return ConvertData(value, type, context, references);
        throw context.Error($"a field of type {type.Name} cannot be set from content");
    }

    /// <summary>
    /// Entries that are references may stay null in the returned array until ResolveAll, which
    /// writes them into this same instance. A fixedLength of null accepts any length, including
    /// zero; with 3, an array of 4 entries is an error.
    /// </summary>
    internal static Array ConvertArray(JsonElement value, Type elementType, ContentContext context, ReferenceResolver references, int? fixedLength)
    {
        if (value.ValueKind != JsonValueKind.Array) throw context.Error($"expected an array, found {ContentContext.Describe(value)}");
        var length = value.GetArrayLength();
        if (fixedLength is { } n && length != n) throw context.Error($"expected an array of {n} entries, found {length}");
        var array = Array.CreateInstance(elementType, length);
        var index = 0;
        var isReference = IsReference(elementType);
        foreach (var item in value.EnumerateArray())
        {
            // Each pass needs its own copy, because the deferred lambda captures the variable. Had
            // it captured index, three references would all be written to slot 3, past the end of
            // the array.
            var slot = index++;
            if (isReference) references.Defer(item, elementType, context.Index(slot), v => array.SetValue(v, slot));
            else array.SetValue(ConvertValue(item, elementType, context.Index(slot), references), slot);
        }
        return array;
    }

    private static IList ConvertList(JsonElement value, Type listType, ContentContext context, ReferenceResolver references)
    {
        var elementType = listType.GetGenericArguments()[0];
        var array = ConvertArray(value, elementType, context, references, null);
        var list = (IList)Activator.CreateInstance(listType, array.Length)!;
        // The constructor argument sets only the capacity and leaves Count at 0, so placeholders
        // are added first; assigning list[i] would otherwise throw.
        foreach (var _ in array) list.Add(elementType.IsValueType ? Activator.CreateInstance(elementType) : null);
        // References resolve later into the array; copy them across once they have.
        references.AfterResolve(() => { for (var i = 0; i < array.Length; i++) list[i] = array.GetValue(i); });
        // This first copy makes plain values available at once; entries whose references are still
        // pending are null until the copy above runs.
        for (var i = 0; i < array.Length; i++) list[i] = array.GetValue(i);
        return list;
    }

    /// <summary>
    /// Members the JSON does not name keep the values the new instance starts with.
    /// </summary>
    private static object ConvertData(JsonElement value, Type type, ContentContext context, ReferenceResolver references)
    {
        if (value.ValueKind != JsonValueKind.Object) throw context.Error($"expected an object for {type.Name}, found {ContentContext.Describe(value)}");
        var instance = Activator.CreateInstance(type) ?? throw context.Error($"{type.Name} cannot be created");
        // A boxed struct is filled in place, then returned as the value.
        BindMembers(instance, value, context, references, skip: null);
        return instance;
    }

    /// <summary>Sets the members named in <paramref name="json"/> on <paramref name="target"/>; unknown names are errors.</summary>
    internal static void BindMembers(object target, JsonElement json, ContentContext context, ReferenceResolver references, string? skip)
    {
        var type = target.GetType();
        foreach (var property in json.EnumerateObject())
        {
            // The caller has already used this property, as with a component's "type"; looking it
            // up as a member would raise the unknown field error.
            if (property.Name == skip) continue;
            var here = context.Child(property.Name);
            var member = ContentMembers.Find(type, property.Name) ?? throw here.Error($"unknown field \"{property.Name}\" on {type.Name}");
            // Only this branch passes the member's fixed length on, so it has to come before the
            // general one. An array of references is not itself a reference type: it goes through
            // ConvertArray, which defers its entries one by one.
            if (member.FixedLength is { } length && member.Type.IsArray)
                member.Set(target, ConvertArray(property.Value, member.Type.GetElementType()!, here, references, length));
            else if (IsReference(member.Type))
                references.Defer(property.Value, member.Type, here, v => member.Set(target, v));
            else
                member.Set(target, ConvertValue(property.Value, member.Type, here, references));
        }
    }

    private static object ConvertEnum(JsonElement value, Type type, ContentContext context)
    {
        // TryParse also accepts numeric text and comma-separated names, so IsDefined is needed to
        // refuse a result that is not a declared value: "99" fails unless some member equals 99.
        // Matching is case-sensitive, and a JSON number is refused.
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), ignoreCase: false, out var parsed) && Enum.IsDefined(type, parsed!))
            return parsed!;
        throw context.Error($"expected one of {string.Join(", ", Enum.GetNames(type))}, found {ContentContext.Describe(value)}");
    }

    private static Color ConvertColor(JsonElement value, ContentContext context)
    {
        if (value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString()!, out var hex)) return hex;
        // Three entries mean an opaque colour: [1, 0.5, 0] gets alpha 1. A string that is not
        // valid hex falls through to the error below.
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4)
        {
            var v = Numbers(value, value.GetArrayLength(), context);
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }
        throw context.Error($"expected a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b(, a)], found {ContentContext.Describe(value)}");
    }

    public static float[] Numbers(JsonElement value, int count, ContentContext context)
    {
        if (value.ValueKind != JsonValueKind.Array) throw context.Error($"expected an array of {count} numbers, found {ContentContext.Describe(value)}");
        if (value.GetArrayLength() != count) throw context.Error($"expected an array of {count} numbers, found {value.GetArrayLength()}");
        var numbers = new float[count];
        var i = 0;
        // The left side is evaluated first, so numbers[i] uses the old i and i++ then hands the
        // same index to the error context: entry 0 is stored at 0 and reported as 0.
        foreach (var item in value.EnumerateArray()) numbers[i] = context.Index(i++).Float(item);
        return numbers;
    }

    /// <summary>Runs every method marked <see cref="ContentConvertersAttribute"/> once.</summary>
    private static void EnsureDiscovered()
    {
        // Fast path without the lock, taken once discovery is complete.
        if (Volatile.Read(ref discovered)) return;
        // Registered under the lock, so a second thread reading content meanwhile waits for every converter.
        lock (Converters)
        {
            // Another thread may have finished discovery while this one waited for the lock.
            if (discovered) return;
            // The methods invoked here call Register, which takes the same lock; that works
            // because a lock can be re-entered by the thread holding it. The flag is set only
            // after the last one, so if one throws, the next conversion runs them all again.
            foreach (var register in ContentTypes.MarkedMethods<ContentConvertersAttribute>(typeof(void), Type.EmptyTypes)) register.Invoke(null, null);
            Volatile.Write(ref discovered, true);
        }
    }
}
