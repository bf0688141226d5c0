/*
 * Connects the asset readers to the content loader and checks the asset folders.
 * RegisterContentConverters hands each reader to ContentValues. ValidateContent runs the mesh,
 * material and texture readers over the files of their folders, leaving errors to be thrown by the
 * readers themselves. Render textures and ranges are small enough to be read here.
 */
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>Teaches the content loader the renderer's asset types: meshes, materials, textures, render textures and value ranges.</summary>
public static class RenderingContentConverters
{
    private static readonly string[] RenderTextureFields = ["name", "width", "height"];

    [ContentConverters]
    public static void RegisterContentConverters()
    {
        ContentValues.Register(MeshContent.Read);
        ContentValues.Register(MaterialContent.Read);
        ContentValues.Register(TextureContent.Read);
        ContentValues.Register(ReadRenderTexture);
        ContentValues.Register(ReadRange);
    }

    /// <summary>Checks content/meshes, content/materials and content/textures; returns the files it read.</summary>
    [ContentValidator]
    public static IEnumerable<string> ValidateContent(ContentLibrary library)
    {
        var files = new List<string>();
        // The lambdas drop the results, which gives three readers with different return types one
        // delegate type.
        foreach (var (folder, read) in new (string, Action<JsonElement, ContentContext>)[]
                 {
                     ("meshes", (j, c) => MeshContent.Read(j, c)),
                     ("materials", (j, c) => MaterialContent.Read(j, c)),
                     ("textures", (j, c) => TextureContent.Read(j, c)),
                 })
            foreach (var file in library.Files(folder))
            {
                // Cuts the folder with its slash and the extension: "meshes/car.json" loses 7
                // characters in front and 5 behind, leaving "car".
                var name = file[(folder.Length + 1)..^".json".Length];
                // Serialising quotes and escapes the name, so the reader receives a JSON string,
                // as it would for an asset referred to by name.
                using var document = JsonDocument.Parse(JsonSerializer.Serialize(name));
                // Nothing is caught here, so the first file that fails ends the check with its own
                // error.
                read(document.RootElement, library.ContextFor(file));
                files.Add(file);
            }
        return files;
    }

    /// <summary>{"name": "MiniMap", "width": 256, "height": 256}; the same definition is the same texture everywhere.</summary>
    private static RenderTexture ReadRenderTexture(JsonElement value, ContentContext context)
        => ContentAssetCache.Get(value, context, "textures", "render texture", static (json, where) =>
        {
            var f = new JsonFields(json, where, "a render texture", RenderTextureFields);
            return new RenderTexture(f.Int("width", 256, 1, 8192), f.Int("height", 256, 1, 8192), f.String("name") ?? "RenderTexture");
        });

    /// <summary>A number, or [min, max].</summary>
    private static FloatRange ReadRange(JsonElement value, ContentContext context)
    {
        // A single number uses the one-value constructor; otherwise two numbers are read as min
        // and max, in that order.
        if (value.ValueKind == JsonValueKind.Number) return new FloatRange(context.Float(value));
        var v = ContentValues.Numbers(value, 2, context);
        return new FloatRange(v[0], v[1]);
    }
}
