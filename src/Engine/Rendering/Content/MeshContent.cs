/*
 * Builds meshes from JSON, either one primitive or a list of parts merged into one. Read hands
 * Build to ContentAssetCache; Build looks for "parts" first, and otherwise picks the field list
 * for the primitive, checks the names and calls the matching mesh builder. Parts calls Build again
 * for each entry, this time allowing placement fields, and appends the result under the matrix
 * from PlacementOf. Road and Terrain only gather and check values into a shape for their builders.
 */
using System.Numerics;
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// Meshes in content: "meshes/Name" for content/meshes/Name.json, or an object such as
/// {"primitive": "box", "size": [1, 2, 3], "color": "#d04030"}. Primitives: box, plane, cylinder, cone,
/// sphere, capsule, road, terrain; or {"parts": [ ... ]}, several primitives each with its own
/// "position", "rotation" and "scale", merged into one mesh.
/// </summary>
internal static class MeshContent
{
    /// <summary>
    /// Matched exactly, so "Box" is refused. A new name here also needs an entry in Fields, which
    /// is looked up by it, and an arm in the switch of Build, whose default arm is terrain.
    /// </summary>
    private static readonly string[] Primitives = ["box", "plane", "cylinder", "cone", "sphere", "capsule", "road", "terrain"];
    /// <summary>
    /// Accepted only on an entry of "parts", where PlacementOf reads them.
    /// </summary>
    private static readonly string[] Placement = ["position", "rotation", "scale"];

    /// <summary>
    /// The names each primitive accepts, so that "height" on a sphere is an error instead of being
    /// silently ignored. Road and terrain leave out "color" because they have colour fields of
    /// their own.
    /// </summary>
    private static readonly Dictionary<string, string[]> Fields = new()
    {
        ["box"] = ["primitive", "size", "color"],
        ["plane"] = ["primitive", "size", "subdivisions", "color"],
        ["cylinder"] = ["primitive", "radius", "height", "segments", "color"],
        ["cone"] = ["primitive", "radius", "height", "segments", "color"],
        ["sphere"] = ["primitive", "radius", "segments", "rings", "color"],
        ["capsule"] = ["primitive", "radius", "height", "segments", "color"],
        ["road"] = ["primitive", "points", "width", "resolution", "closed", "kerbs", "kerbWidth", "kerbHeight", "lines",
            "surfaceColor", "lineColor", "kerbColor", "kerbAlternateColor"],
        ["terrain"] = ["primitive", "size", "resolution", "height", "seed", "frequency", "octaves", "flatRadius", "riseDistance",
            "heights", "lowColor", "highColor", "steepColor"],
    };

    /// <summary>
    /// A mesh read by itself is not placed, so "position" at its top level is refused as an unknown
    /// field.
    /// </summary>
    public static Mesh Read(JsonElement value, ContentContext context)
        => ContentAssetCache.Get(value, context, "meshes", "mesh", static (json, where) => Build(json, where, placed: false));

    private static Mesh Build(JsonElement json, ContentContext context, bool placed)
    {
        if (json.ValueKind != JsonValueKind.Object) throw context.Error($"expected a mesh name or an object with \"primitive\" or \"parts\", found {ContentContext.Describe(json)}");
        // Comes before the primitive check, so an object holding both goes to Parts and fails
        // there, where "primitive" is not an allowed name.
        if (json.TryGetProperty("parts", out var parts)) return Parts(json, parts, context, placed);
        if (!json.TryGetProperty("primitive", out var kindValue) || kindValue.ValueKind != JsonValueKind.String)
            throw context.Error("expected \"primitive\" (one of " + string.Join(", ", Primitives) + ") or \"parts\"");
        var kind = Primitives.FirstOrDefault(p => p == kindValue.GetString())
                   ?? throw context.Child("primitive").Error($"expected one of {string.Join(", ", Primitives)}, found \"{kindValue.GetString()}\"");
        var allowed = placed ? [.. Fields[kind], .. Placement] : Fields[kind];
        var f = new JsonFields(json, context, $"a {kind} mesh", allowed);
        var color = f.Color("color", Color.White);
        try
        {
            // Only the chosen arm runs, so each primitive reads its own fields with its own
            // fallbacks and limits. Terrain can be the default arm because kind has already been
            // matched against Primitives.
            return kind switch
            {
                "box" => PrimitiveMeshes.Box(Positive(f, "size", f.Vector3("size", Vector3.One)), color),
                "plane" => PrimitiveMeshes.Plane(f.Vector2("size", new Vector2(10, 10)), f.Int("subdivisions", 1, 1, 256), color),
                "cylinder" => PrimitiveMeshes.Cylinder(f.Float("radius", 0.5f, 1e-4f), f.Float("height", 1f, 1e-4f), f.Int("segments", 12, 3, 256), color),
                "cone" => PrimitiveMeshes.Cone(f.Float("radius", 0.5f, 1e-4f), f.Float("height", 1f, 1e-4f), f.Int("segments", 12, 3, 256), color),
                "sphere" => PrimitiveMeshes.Sphere(f.Float("radius", 0.5f, 1e-4f), f.Int("segments", 12, 3, 256), f.Int("rings", 8, 2, 256), color),
                "capsule" => PrimitiveMeshes.Capsule(f.Float("radius", 0.5f, 1e-4f), f.Float("height", 2f, 1e-4f), f.Int("segments", 12, 3, 256), color),
                "road" => RoadMesh.Build(Road(f)),
                _ => TerrainMesh.Build(Terrain(f)),
            };
        }
        catch (ArgumentException e)
        {
            // An ArgumentException from a mesh builder knows nothing of the content, so its
            // message is raised again as an error at this mesh.
            throw context.Error(e.Message);
        }
    }

    private static Mesh Parts(JsonElement json, JsonElement parts, ContentContext context, bool placed)
    {
        // Made only for the check in its constructor, which refuses any name beside "parts" and,
        // for a nested group, the placement fields.
        _ = new JsonFields(json, context, "a mesh of parts", placed ? ["parts", .. Placement] : ["parts"]);
        var here = context.Child("parts");
        // An empty array is refused too, so the builder below receives at least one part.
        if (parts.ValueKind != JsonValueKind.Array || parts.GetArrayLength() == 0) throw here.Error("expected a non-empty array of parts");
        var builder = new MeshBuilder();
        var i = 0;
        foreach (var part in parts.EnumerateArray())
        {
            var at = here.Index(i++);
            // With placed true a part may hold "parts" itself; the inner group is merged first and
            // then placed as a whole by its own fields.
            var mesh = Build(part, at, placed: true);
            builder.Append(mesh, PlacementOf(part, at), Color.White);
        }
        return builder.ToMesh("Parts");
    }

    /// <summary>
    /// Reads the placement straight from the JSON, as the JsonFields made in Build stays there. A
    /// field left out keeps its neutral value: no offset, no turn, scale 1.
    /// </summary>
    private static Matrix4x4 PlacementOf(JsonElement part, ContentContext context)
    {
        if (part.ValueKind != JsonValueKind.Object) return Matrix4x4.Identity;
        var position = Vector3.Zero;
        var rotation = Vector3.Zero;
        var scale = Vector3.One;
        if (part.TryGetProperty("position", out var p)) { var v = ContentValues.Numbers(p, 3, context.Child("position")); position = new Vector3(v[0], v[1], v[2]); }
        if (part.TryGetProperty("rotation", out var r)) { var v = ContentValues.Numbers(r, 3, context.Child("rotation")); rotation = new Vector3(v[0], v[1], v[2]); }
        if (part.TryGetProperty("scale", out var s))
        {
            // One number scales all three axes alike; otherwise three are read.
            if (s.ValueKind == JsonValueKind.Number) scale = new Vector3(context.Child("scale").Float(s));
            else { var v = ContentValues.Numbers(s, 3, context.Child("scale")); scale = new Vector3(v[0], v[1], v[2]); }
        }
        // System.Numerics multiplies row vectors, so the steps apply from left to right: scale,
        // turn, move. With scale 2 and position [1, 0, 0], the point (1, 0, 0) goes to (2, 0, 0)
        // and then (3, 0, 0). Moving first would scale the offset as well and give (4, 0, 0).
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(rotation)) * Matrix4x4.CreateTranslation(position);
    }

    private static RoadShape Road(JsonFields f)
    {
        // A missing field, a value that is not an array and a single point all end in this one
        // error, since a road needs two points to have a direction.
        if (!f.TryGet("points", out var points) || points.ValueKind != JsonValueKind.Array || points.GetArrayLength() < 2)
            throw f.At("points").Error("expected an array of at least two [x, y, z] points");
        var list = new List<Vector3>();
        var i = 0;
        foreach (var point in points.EnumerateArray())
        {
            var v = ContentValues.Numbers(point, 3, f.At("points").Index(i++));
            list.Add(new Vector3(v[0], v[1], v[2]));
        }
        // A default shape supplies most of the fallbacks, so those defaults are kept in RoadShape
        // alone. Closed and Kerbs are instead off unless the content asks for them.
        var shape = new RoadShape();
        return new RoadShape
        {
            Points = list,
            Width = f.Float("width", shape.Width, 0.1f),
            Resolution = f.Int("resolution", shape.Resolution, 1, 256),
            Closed = f.Bool("closed", false),
            Kerbs = f.Bool("kerbs", false),
            KerbWidth = f.Float("kerbWidth", shape.KerbWidth, 0.01f),
            KerbHeight = f.Float("kerbHeight", shape.KerbHeight, 0f),
            Lines = f.Bool("lines", shape.Lines),
            SurfaceColor = f.Color("surfaceColor", shape.SurfaceColor),
            LineColor = f.Color("lineColor", shape.LineColor),
            KerbColor = f.Color("kerbColor", shape.KerbColor),
            KerbAlternateColor = f.Color("kerbAlternateColor", shape.KerbAlternateColor),
        };
    }

    private static TerrainShape Terrain(JsonFields f)
    {
        var shape = new TerrainShape();
        // Read ahead of the other fields because it decides how many heights are expected.
        var resolution = f.Int("resolution", shape.Resolution, 1, 512);
        float[]? heights = null;
        if (f.TryGet("heights", out var samples))
        {
            // Each side has one sample more than the resolution: 2 needs 3 × 3 = 9 heights, and
            // the limit of 512 needs 263,169, far inside the int range.
            var expected = (resolution + 1) * (resolution + 1);
            if (samples.ValueKind != JsonValueKind.Array || samples.GetArrayLength() != expected)
                throw f.At("heights").Error($"expected {expected} heights for resolution {resolution}, found {ContentContext.Describe(samples)}");
            heights = ContentValues.Numbers(samples, expected, f.At("heights"));
        }
        // Heights stays null when the content gives none.
        return new TerrainShape
        {
            Size = Positive(f, "size", f.Vector2("size", shape.Size)),
            Resolution = resolution,
            Height = f.Float("height", shape.Height),
            Seed = f.Int("seed", shape.Seed, int.MinValue, int.MaxValue),
            Frequency = f.Float("frequency", shape.Frequency, 0f),
            Octaves = f.Int("octaves", shape.Octaves, 1, 8),
            FlatRadius = f.Float("flatRadius", shape.FlatRadius, 0f),
            RiseDistance = f.Float("riseDistance", shape.RiseDistance, 0.001f),
            Heights = heights,
            LowColor = f.Color("lowColor", shape.LowColor),
            HighColor = f.Color("highColor", shape.HighColor),
            SteepColor = f.Color("steepColor", shape.SteepColor),
        };
    }

    /// <summary>
    /// Returns the size unchanged so that it can wrap a read in place. Zero and NaN fail the
    /// comparisons and are refused like negative sizes, and a fallback passes through the same
    /// test.
    /// </summary>
    private static Vector3 Positive(JsonFields f, string key, Vector3 v)
        => v.X > 0 && v.Y > 0 && v.Z > 0 ? v : throw f.At(key).Error($"expected sizes above 0, found [{v.X}, {v.Y}, {v.Z}]");

    private static Vector2 Positive(JsonFields f, string key, Vector2 v)
        => v.X > 0 && v.Y > 0 ? v : throw f.At(key).Error($"expected sizes above 0, found [{v.X}, {v.Y}]");
}
