namespace LongHaul.Engine;

/// <summary>Marks a non-public field that content files may set and that Instantiate copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentFieldAttribute : Attribute;

/// <summary>An array field that content must fill with exactly this many entries (one per truck, say).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FixedLengthAttribute(int length) : Attribute
{
    public int Length { get; } = length;
}
