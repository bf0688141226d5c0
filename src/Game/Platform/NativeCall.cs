namespace LongHaul.Game;

/// <summary>One call made across the native bridge: on a class (static) or on an object, with its arguments.</summary>
public sealed record NativeCall(string Target, string Member, IReadOnlyList<object?> Arguments)
{
    public override string ToString() => $"{Target}.{Member}({string.Join(", ", Arguments)})";
}
