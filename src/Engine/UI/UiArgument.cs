/*
 * Holds a value together with its kind, so that a listener's argument can be matched to a
 * parameter type before it is converted. FromJson builds it from content through the Of overloads,
 * Fits tests a type, and ValueFor then yields the boxed value to pass.
 */
using System.Globalization;
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>The one argument a content-bound listener passes: nothing, a number, a string or a flag.</summary>
public readonly record struct UiArgument
{
    /// <summary>
    /// None comes first, so a default UiArgument means no argument.
    /// </summary>
    public enum ArgumentKind { None, Number, String, Bool }

    /// <summary>
    /// Tells which of the three value properties counts; the Of methods leave the others at their
    /// defaults.
    /// </summary>
    public ArgumentKind Kind { get; init; }
    public double Number { get; init; }
    public string? String { get; init; }
    public bool Bool { get; init; }

    public static UiArgument Of(double number) => new() { Kind = ArgumentKind.Number, Number = number };
    public static UiArgument Of(string text) => new() { Kind = ArgumentKind.String, String = text };
    public static UiArgument Of(bool flag) => new() { Kind = ArgumentKind.Bool, Bool = flag };

    /// <summary>Whether this argument can be passed to a parameter of the type.</summary>
    internal bool Fits(Type type) => Kind switch
    {
        ArgumentKind.Number => type == typeof(float) || type == typeof(double) || (type == typeof(int) && Number == Math.Floor(Number) && Math.Abs(Number) <= int.MaxValue),
        ArgumentKind.String => type == typeof(string),
        ArgumentKind.Bool => type == typeof(bool),
        _ => false,
    };

    /// <summary>
    /// Expects a type that Fits has accepted, because the cast to int would cut 2.5 to 2. The int
    /// and float arms must stay above the plain Number arm, which boxes a double.
    /// </summary>
    internal object? ValueFor(Type type) => Kind switch
    {
        ArgumentKind.Number when type == typeof(int) => (int)Number,
        ArgumentKind.Number when type == typeof(float) => (float)Number,
        ArgumentKind.Number => Number,
        ArgumentKind.String => String,
        ArgumentKind.Bool => Bool,
        _ => null,
    };

    /// <summary>
    /// The invariant culture keeps the decimal point, so 1.5 reads the same on every system.
    /// </summary>
    public override string ToString() => Kind switch
    {
        ArgumentKind.Number => Number.ToString(CultureInfo.InvariantCulture),
        ArgumentKind.String => $"\"{String}\"",
        ArgumentKind.Bool => Bool ? "true" : "false",
        _ => "none",
    };

    /// <summary>Content writes the argument as a plain JSON number, string or boolean.</summary>
    [ContentConverters]
    public static void RegisterContentConverters() => ContentValues.Register(FromJson);

    /// <summary>
    /// Null, objects and arrays are rejected with a content error and do not become None.
    /// </summary>
    private static UiArgument FromJson(JsonElement value, ContentContext context) => value.ValueKind switch
    {
        JsonValueKind.Number => Of(context.Float(value)),
        JsonValueKind.String => Of(value.GetString()!),
        JsonValueKind.True => Of(true),
        JsonValueKind.False => Of(false),
        _ => throw context.Error($"expected a number, a string or true/false as the argument, found {ContentContext.Describe(value)}"),
    };
}
