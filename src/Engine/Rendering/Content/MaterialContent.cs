/*
 * Turns the JSON of a material into a Material. Read hands Build to ContentAssetCache; Build
 * checks the names through JsonFields, sets the plain fields with their fallbacks, then the
 * texture, shader and queue where present, and last the named properties. A nested texture goes
 * through TextureContent.Read with the context of its own field, so its errors point there.
 */
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// Materials in content: "materials/Name" for content/materials/Name.json, or an object such as
/// {"color": "#5a9e3c", "texture": {"pattern": "grass"}, "tiling": [20, 20]}. Other fields: shader (Lit,
/// Unlit, Sky, Water), transparent, renderQueue, flat, doubleSided, emission, and properties: named numbers
/// and colours for the programs, such as {"_Exposure": 1.1, "_TopColor": "#4a8fe0"}.
/// </summary>
internal static class MaterialContent
{
    /// <summary>
    /// JsonFields refuses names missing from this list, so a new field read in Build must be added
    /// here too.
    /// </summary>
    private static readonly string[] Allowed = ["name", "color", "texture", "tiling", "shader", "transparent", "renderQueue", "flat", "doubleSided", "emission", "properties"];

    public static Material Read(JsonElement value, ContentContext context)
        => ContentAssetCache.Get(value, context, "materials", "material", Build);

    private static Material Build(JsonElement json, ContentContext context)
    {
        var f = new JsonFields(json, context, "a material", Allowed);
        var material = new Material(f.String("name") ?? "Material")
        {
            Color = f.Color("color", Color.White),
            TextureScale = f.Vector2("tiling", System.Numerics.Vector2.One),
            Transparent = f.Bool("transparent", false),
            FlatShading = f.Bool("flat", true),
            DoubleSided = f.Bool("doubleSided", false),
            Emission = f.Color("emission", Color.Black),
        };
        if (f.TryGet("texture", out var texture)) material.MainTexture = TextureContent.Read(texture, f.At("texture"));
        var shader = f.Choice("shader", Enum.GetNames<ShaderKind>());
        // Choice has already returned the enum's own spelling, so "sky" in content parses as Sky
        // although Enum.Parse minds case here.
        if (shader != null) material.Shader = Enum.Parse<ShaderKind>(shader);
        // Guarded by Has so that a material without the field keeps the queue it already has
        // instead of being given the fallback.
        if (f.Has("renderQueue")) material.RenderQueue = f.Int("renderQueue", Material.OpaqueQueue, 0, 5000);
        if (f.TryGet("properties", out var properties)) Properties(material, properties, f.At("properties"));
        return material;
    }

    private static void Properties(Material material, JsonElement properties, ContentContext context)
    {
        if (properties.ValueKind != JsonValueKind.Object) throw context.Error("expected an object of named numbers and colours");
        foreach (var property in properties.EnumerateObject())
        {
            var here = context.Child(property.Name);
            // The kind of value picks the setter: 1.1 becomes a float, "#4a8fe0" a colour.
            // Anything else, such as true, is refused by ReadColor.
            if (property.Value.ValueKind == JsonValueKind.Number) material.SetFloat(property.Name, here.Float(property.Value));
            else material.SetColor(property.Name, JsonFields.ReadColor(property.Value, here));
        }
    }
}
