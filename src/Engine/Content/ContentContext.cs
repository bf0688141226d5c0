using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>Where a content value is being read: the file and the JSON path, for errors that say exactly where.</summary>
public sealed class ContentContext
{
    internal ContentContext(string file, string path, ContentLibrary library)
    {
        File = file;
        Path = path;
        Library = library;
    }

    public string File { get; }
    /// <summary>The JSON path of the value, such as "$.objects[2].components[0].speed".</summary>
    public string Path { get; }
    /// <summary>The content folder's shared assets (prefabs, clips, settings) for converters that refer to them.</summary>
    public ContentLibrary Library { get; }

    public ContentContext Child(string property) => new(File, $"{Path}.{property}", Library);
    public ContentContext Index(int index) => new(File, $"{Path}[{index}]", Library);

    /// <summary>An error at this place; throw it.</summary>
    public ContentException Error(string expectation) => new(File, Path, expectation);

    public float Float(JsonElement value)
        => value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Error($"expected a number, found {Describe(value)}");

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"{value.GetRawText()}",
        JsonValueKind.Array => $"an array of {value.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "null",
    };
}
