using System.Reflection;

namespace LongHaul.Engine;

/// <summary>A field or property that content can set: public fields and settable properties, and [ContentField] fields.</summary>
internal sealed class ContentMember
{
    // Plain reflection: compiling a setter per member cost more at load than it ever saved, even in the
    // largest scene, where each member is set a few dozen times at most.
    private readonly Action<object, object?> setter;

    public ContentMember(FieldInfo field)
    {
        Type = field.FieldType;
        FixedLength = field.GetCustomAttribute<FixedLengthAttribute>()?.Length;
        setter = field.SetValue;
    }

    public ContentMember(PropertyInfo property)
    {
        Type = property.PropertyType;
        FixedLength = property.GetCustomAttribute<FixedLengthAttribute>()?.Length;
        setter = property.SetValue;
    }

    public Type Type { get; }
    public int? FixedLength { get; }

    public void Set(object target, object? value) => setter(target, value);
}

internal static class ContentMembers
{
    private static readonly Dictionary<(Type, string), ContentMember?> Cache = [];

    public static ContentMember? Find(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var cached)) return cached;
            return Cache[(type, name)] = Lookup(type, name);
        }
    }

    private static ContentMember? Lookup(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field != null && !field.IsInitOnly && (field.IsPublic || field.IsDefined(typeof(ContentFieldAttribute))) && !field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                return new ContentMember(field);
            var property = t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (property is { CanWrite: true } && property.SetMethod!.IsPublic && property.GetIndexParameters().Length == 0)
                return new ContentMember(property);
        }
        return null;
    }
}
