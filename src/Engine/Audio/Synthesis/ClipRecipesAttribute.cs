namespace LongHaul.Engine;

/// <summary>
/// Marks a <c>public static IReadOnlyDictionary&lt;string, Func&lt;ClipData&gt;&gt; ()</c> method that names the
/// clips a system synthesises and how; <see cref="ClipCatalogue"/> gathers every marked method's clips.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ClipRecipesAttribute : Attribute;
