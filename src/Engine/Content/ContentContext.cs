using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>Where a content value is being read: the file and the JSON path, for errors that say exactly where.</summary>
public sealed class ContentContext
{
    // The path is kept as a chain and spelled out only when an error needs it: loading a big scene
    // visits every value, and almost none of them fail.
    private readonly ContentContext? parent;
    private readonly string? property;
    private readonly int index;
    private string? path;

    internal ContentContext(string file, string path, ContentLibrary library)
    {
        File = file;
        this.path = path;
        Library = library;
    }

    private ContentContext(ContentContext parent, string? property, int index)
    {
        this.parent = parent;
        this.property = property;
        this.index = index;
        File = parent.File;
        Library = parent.Library;
    }

    public string File { get; }
    /// <summary>The JSON path of the value, such as "$.objects[2].components[0].speed".</summary>
    public string Path => path ??= property != null ? $"{parent!.Path}.{property}" : $"{parent!.Path}[{index}]";
    /// <summary>The content folder's shared assets (prefabs, clips, settings) for converters that refer to them.</summary>
    public ContentLibrary Library { get; }

    public ContentContext Child(string property) => new(this, property, 0);
    public ContentContext Index(int index) => new(this, null, index);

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
