namespace LongHaul.Engine;

/// <summary>
/// Marks a system's <c>public static void</c> method that registers converters for its asset types with
/// <see cref="ContentValues.Register{T}"/>; the loader calls every marked method once, before it reads its first value.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ContentConvertersAttribute : Attribute;

/// <summary>
/// Marks a system's <c>public static IEnumerable&lt;string&gt; (ContentLibrary)</c> method that checks the
/// content files only it reads and returns them; <see cref="ContentChecker"/> calls every marked method.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ContentValidatorAttribute : Attribute;

/// <summary>
/// Marks a system's <c>public static Func&lt;string, bool&gt;? (string)</c> method that, as a scene starts building
/// for play, gets the scene's name and returns which of its includes to build (given an include's path such as
/// "levels/career/Level01"), or null for all. An include left out builds nothing and references into it read
/// as null. The content check builds every include.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SceneIncludesAttribute : Attribute;
