using System.Reflection;

namespace LongHaul.Engine;

/// <summary>A field or property that content can set: public fields and settable properties, and [ContentField] fields.</summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public ContentMember(FieldInfo field)
    {
        this.field = field;
        Type = field.FieldType;
        FixedLength = field.GetCustomAttribute<FixedLengthAttribute>()?.Length;
    }

    public ContentMember(PropertyInfo property)
    {
        this.property = property;
        Type = property.PropertyType;
        FixedLength = property.GetCustomAttribute<FixedLengthAttribute>()?.Length;
    }

    public Type Type { get; }
    public int? FixedLength { get; }

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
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
