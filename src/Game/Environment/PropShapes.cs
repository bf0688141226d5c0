/*
 * Adds each kind of prop to a caller's mesh builder as a handful of primitives or hand-made
 * blades. Append picks the parts for a kind, and Part places each by its offset and then by the
 * prop's placement, taking the shape from Primitive. Primitive makes a shape once per size and
 * level of detail, welds it and keeps it in a cache shared under a lock. Shapes are made white and
 * coloured only when appended, so one cached mesh serves many tints. CollisionBox holds its own
 * measurements, so resizing a solid prop means checking both.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The low-poly shapes of roadside props, built from primitives and merged into a level's dressing mesh.</summary>
public static class PropShapes
{
    /// <summary>
    /// These colours are for parts that keep their look whatever colour the caller passes, such as
    /// trunks, roofs and windows.
    /// </summary>
    private static readonly Color Bark = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Roof = new(0.62f, 0.22f, 0.18f);
    private static readonly Color Window = new(0.55f, 0.75f, 0.9f);
    private static readonly Color Metal = new(0.45f, 0.47f, 0.5f);
    private static readonly Color LampGlow = new(1f, 0.93f, 0.7f);
    /// <summary>Where a street lamp's light hangs, in the lamp's own space.</summary>
    public static readonly Vector3 LampHead = new(0, 5.85f, -1.1f);
    private static readonly Color BirchBark = new(0.9f, 0.88f, 0.82f);
    private static readonly Color ReedHead = new(0.45f, 0.32f, 0.2f);

    /// <summary>
    /// Keyed by shape name, size and coarse flag. Entries are never removed, which stays cheap
    /// because the sizes are literals in this class and a prop's own scale travels in its
    /// placement; sizes worked out per prop would add a mesh for each.
    /// </summary>
    private static readonly Dictionary<(string, Vector3, bool), Mesh> Cache = [];

    /// <summary>Whether a truck should bump into it rather than drive through.</summary>
    public static bool IsSolid(PropKind kind) => kind is PropKind.House or PropKind.Barn or PropKind.Tower or PropKind.Container
        or PropKind.Rock or PropKind.Tree or PropKind.Pine or PropKind.Palm or PropKind.Birch or PropKind.Acacia;

    /// <summary>Small ground cover: drawn only near the camera, never collides, casts no shadow.</summary>
    public static bool IsDetail(PropKind kind) => kind is PropKind.Grass or PropKind.Flowers or PropKind.Reeds or PropKind.Bush;

    /// <summary>The box a solid prop collides with, in its own space (size, centre).</summary>
    public static (Vector3 Size, Vector3 Centre) CollisionBox(PropKind kind) => kind switch
    {
        PropKind.House => (new Vector3(8, 6, 7), new Vector3(0, 3, 0)),
        PropKind.Barn => (new Vector3(10, 8, 14), new Vector3(0, 4, 0)),
        PropKind.Tower => (new Vector3(6, 18, 6), new Vector3(0, 9, 0)),
        PropKind.Container => (new Vector3(2.5f, 2.6f, 6f), new Vector3(0, 1.3f, 0)),
        PropKind.Rock => (new Vector3(3, 2, 3), new Vector3(0, 1, 0)),
        _ => (new Vector3(0.8f, 4, 0.8f), new Vector3(0, 2, 0)),
    };

    /// <param name="coarse">Fewer sides to every part: the far level of detail.</param>
    public static void Append(MeshBuilder builder, PropKind kind, Matrix4x4 placement, Color color, bool coarse = false)
    {
        // Sizes and offsets are in the prop's own space with the ground at y = 0, so a box resting
        // on the ground is offset by half its height. There is no default case: a new kind without
        // a case here would add nothing and raise no error.
        switch (kind)
        {
            case PropKind.Tree:
                Part(builder, "cylinder", new Vector3(0.25f, 2.2f, 0), placement, Bark, new Vector3(0, 1.1f, 0), coarse);
                Part(builder, "sphere", new Vector3(1.8f, 0, 0), placement, color, new Vector3(0, 3.4f, 0), coarse);
                break;
            case PropKind.Pine:
                Part(builder, "cylinder", new Vector3(0.22f, 1.6f, 0), placement, Bark, new Vector3(0, 0.8f, 0), coarse);
                Part(builder, "cone", new Vector3(1.9f, 3.2f, 0), placement, color, new Vector3(0, 2.2f, 0), coarse);
                Part(builder, "cone", new Vector3(1.4f, 2.6f, 0), placement, color, new Vector3(0, 3.8f, 0), coarse);
                break;
            case PropKind.Palm:
                Part(builder, "cylinder", new Vector3(0.2f, 5f, 0), placement, Bark, new Vector3(0, 2.5f, 0), coarse);
                Part(builder, "cone", new Vector3(2.4f, 0.9f, 0), placement, color, new Vector3(0, 5f, 0), coarse);
                break;
            case PropKind.Bush:
                // Bushes come in hundreds near the road: the coarse sphere reads as one at any distance.
                Part(builder, "sphere", new Vector3(0.9f, 0, 0), placement, color, new Vector3(0, 0.5f, 0), coarse: true);
                break;
            case PropKind.Rock:
                // The scale comes before the placement, so it acts on the offset too: the centre
                // drops from 0.6 to 0.6 × 0.7 = 0.42, and the flattened sphere sits partly in the
                // ground.
                Part(builder, "sphere", new Vector3(1.4f, 0, 0), Matrix4x4.CreateScale(1.2f, 0.7f, 1f) * placement, color, new Vector3(0, 0.6f, 0), coarse);
                break;
            case PropKind.Cactus:
                Part(builder, "cylinder", new Vector3(0.3f, 2.6f, 0), placement, color, new Vector3(0, 1.3f, 0), coarse);
                Part(builder, "cylinder", new Vector3(0.2f, 1.1f, 0), placement, color, new Vector3(0.5f, 1.6f, 0), coarse);
                break;
            case PropKind.Fence:
                Part(builder, "box", new Vector3(0.12f, 1f, 0.12f), placement, color, new Vector3(0, 0.5f, -1.5f), coarse);
                Part(builder, "box", new Vector3(0.12f, 1f, 0.12f), placement, color, new Vector3(0, 0.5f, 1.5f), coarse);
                // The fence runs along z. Each rail reaches 1.6 from the middle, just past the
                // posts' outer faces at 1.5 + 0.06 = 1.56.
                Part(builder, "box", new Vector3(0.08f, 0.12f, 3.2f), placement, color, new Vector3(0, 0.75f, 0), coarse);
                Part(builder, "box", new Vector3(0.08f, 0.12f, 3.2f), placement, color, new Vector3(0, 0.4f, 0), coarse);
                break;
            case PropKind.House:
                Part(builder, "box", new Vector3(8, 4.5f, 7), placement, color, new Vector3(0, 2.25f, 0), coarse);
                // The roof's underside is at 5.3 - 0.8 = 4.5, exactly the top of the walls, and it
                // overhangs them by 0.3 on each side.
                Part(builder, "box", new Vector3(8.6f, 1.6f, 7.6f), placement, Roof, new Vector3(0, 5.3f, 0), coarse);
                // One box runs right through the house and stands 0.025 out of both x sides,
                // making two windows at once. Faces level with the wall would flicker against it.
                Part(builder, "box", new Vector3(8.05f, 1.1f, 1.2f), placement, Window, new Vector3(0, 2.6f, -1.8f), coarse);
                Part(builder, "box", new Vector3(8.05f, 1.1f, 1.2f), placement, Window, new Vector3(0, 2.6f, 1.8f), coarse);
                break;
            case PropKind.Barn:
                Part(builder, "box", new Vector3(10, 6, 14), placement, color, new Vector3(0, 3, 0), coarse);
                // The underside is at 6.9 - 0.9 = 6, the height of the walls, so a change to one
                // needs a change to the other.
                Part(builder, "box", new Vector3(10.6f, 1.8f, 14.6f), placement, new Color(0.35f, 0.35f, 0.38f), new Vector3(0, 6.9f, 0), coarse);
                break;
            case PropKind.Tower:
                Part(builder, "box", new Vector3(6, 18, 6), placement, color, new Vector3(0, 9, 0), coarse);
                // Five window bands sit at heights 3 to 15, each 0.025 proud of the walls on all
                // four sides.
                for (var floor = 1; floor < 6; floor++)
                    Part(builder, "box", new Vector3(6.05f, 0.9f, 6.05f), placement, Window, new Vector3(0, floor * 3f, 0), coarse);
                break;
            case PropKind.StreetLamp:
                Part(builder, "cylinder", new Vector3(0.1f, 6f, 0), placement, Metal, new Vector3(0, 3f, 0), coarse);
                Part(builder, "box", new Vector3(0.3f, 0.25f, 1.4f), placement, Metal, new Vector3(0, 6f, -0.6f), coarse);
                // The glowing box is centred on LampHead, so moving that point moves the glow with
                // it. Its top at 5.9 tucks into the arm, whose underside is at 5.875.
                Part(builder, "box", new Vector3(0.25f, 0.1f, 0.5f), placement, LampGlow, LampHead, coarse);
                break;
            case PropKind.Container:
                // Size and centre equal those CollisionBox gives for a container, so the two must
                // change together.
                Part(builder, "box", new Vector3(2.5f, 2.6f, 6f), placement, color, new Vector3(0, 1.3f, 0), coarse);
                break;
            case PropKind.Crates:
                Part(builder, "box", new Vector3(1.2f, 1.2f, 1.2f), placement, color, new Vector3(0, 0.6f, 0), coarse);
                // The upper crate's centre is at 1.2 + 0.6 = 1.8, resting on the lower one, and is
                // nudged sideways so the stack looks uneven.
                Part(builder, "box", new Vector3(1.2f, 1.2f, 1.2f), placement, color, new Vector3(0.2f, 1.8f, 0.1f), coarse);
                break;
            case PropKind.HayBale:
                Part(builder, "cylinder", new Vector3(0.8f, 1.2f, 0), Matrix4x4.CreateRotationZ(MathF.PI / 2) * placement, color, new Vector3(0, 0.8f, 0), coarse);
                break;
            case PropKind.Birch:
                Part(builder, "cylinder", new Vector3(0.16f, 4.6f, 0), placement, BirchBark, new Vector3(0, 2.3f, 0), coarse);
                // The stretch also lifts the offset: 3.1 × 1.6 = 4.96, which puts the crown around
                // the top of the 4.6 trunk.
                Part(builder, "sphere", new Vector3(1.3f, 0, 0), Matrix4x4.CreateScale(0.8f, 1.6f, 0.8f) * placement, color, new Vector3(0, 3.1f, 0), coarse);
                break;
            case PropKind.Acacia:
                Part(builder, "cylinder", new Vector3(0.22f, 3.4f, 0), placement, Bark, new Vector3(0, 1.7f, 0), coarse);
                Part(builder, "cylinder", new Vector3(2.8f, 0.7f, 0), placement, color, new Vector3(0, 3.7f, 0), coarse);
                break;
            case PropKind.Grass:
                Blades(builder, placement, color, 0.7f);
                break;
            case PropKind.Flowers:
                // The leaves stay green; the caller's colour goes to the buds alone.
                Blades(builder, placement, new Color(0.35f, 0.6f, 0.25f), 0.45f);
                // Steps of 2.1 radians, about 120 degrees, spread the three buds evenly around the
                // tuft, at 0.48, just above the blade tips at 0.45.
                for (var i = 0; i < 3; i++)
                    Part(builder, "bud", new Vector3(0.1f, 0, 0), placement, color, new Vector3(MathF.Cos(i * 2.1f) * 0.18f, 0.48f, MathF.Sin(i * 2.1f) * 0.18f), coarse);
                break;
            case PropKind.Reeds:
                for (var i = 0; i < 4; i++)
                {
                    // 1.7 radians is about 97 degrees, so the four stems stand at roughly 0, 97,
                    // 195 and 292 degrees, not in a neat square.
                    var at = new Vector3(MathF.Cos(i * 1.7f) * 0.25f, 0, MathF.Sin(i * 1.7f) * 0.25f);
                    Part(builder, "blade", new Vector3(0.05f, 1.7f, 0), placement, color, at + new Vector3(0, 0.85f, 0), coarse);
                    // The threefold stretch applies to the height offset as well: 0.6 becomes 1.8,
                    // at the tip of the 1.7 stem. Only y is scaled, so the head stays over its
                    // stem.
                    Part(builder, "bud", new Vector3(0.07f, 0, 0), Matrix4x4.CreateScale(1f, 3f, 1f) * placement, ReedHead, at + new Vector3(0, 0.6f, 0), coarse);
                }
                break;
            case PropKind.Dune:
                // The centre ends up at -0.25 × 1.1 = -0.275, so only the upper part of the
                // stretched sphere shows as a low mound.
                Part(builder, "sphere", new Vector3(1f, 0, 0), Matrix4x4.CreateScale(6f, 1.1f, 3.5f) * placement, color, new Vector3(0, -0.25f, 0), coarse);
                break;
            case PropKind.Cone:
                Part(builder, "cone", new Vector3(0.3f, 0.8f, 0), placement, color, new Vector3(0, 0.4f, 0), coarse);
                break;
        }
    }

    /// <summary>
    /// Three leaning blades in a tuft, each one flat triangle seen from both sides and lit as the ground is:
    /// a few vertices, since ground cover comes in thousands.
    /// </summary>
    private static void Blades(MeshBuilder builder, Matrix4x4 placement, Color color, float height)
    {
        // All the vertices take the placement's up direction as their normal instead of their
        // triangle's own. TransformNormal leaves out the translation, and normalising removes the
        // scale.
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, placement));
        for (var i = 0; i < 3; i++)
        {
            var turn = Matrix4x4.CreateRotationY(i * 2.1f) * placement;
            var a = Vector3.Transform(new Vector3(-0.07f, 0, 0.1f), turn);
            var b = Vector3.Transform(new Vector3(0.07f, 0, 0.1f), turn);
            // The tip leans outwards by 0.4 of the height: a 0.7 blade starts at 0.1 from the
            // middle and ends at 0.38.
            var tip = Vector3.Transform(new Vector3(0, height, 0.1f + height * 0.4f), turn);
            var (ia, ib, it) = (builder.AddVertex(a, up, Vector2.Zero, color), builder.AddVertex(b, up, Vector2.Zero, color), builder.AddVertex(tip, up, Vector2.Zero, color));
            // The same three vertices are used in both windings, so neither side is culled. A tuft
            // costs nine vertices and six triangles, with no coarser form.
            builder.AddTriangle(ia, it, ib);
            builder.AddTriangle(ib, it, ia);
        }
    }

    /// <summary>
    /// With row vectors the left matrix acts first, so the offset is turned and scaled along with
    /// the prop.
    /// </summary>
    private static void Part(MeshBuilder builder, string shape, Vector3 size, Matrix4x4 placement, Color color, Vector3 offset, bool coarse)
        => builder.Append(Primitive(shape, size, coarse), Matrix4x4.CreateTranslation(offset) * placement, color);

    /// <summary>
    /// The shape with its faces sharing corners: props are flat-shaded, taking each face's normal from the
    /// triangle itself, so this halves the vertices every copy of them costs without changing how they look.
    /// </summary>
    private static Mesh Welded(Mesh mesh)
    {
        var builder = new MeshBuilder();
        builder.Append(mesh, Matrix4x4.Identity, Color.White);
        builder.Weld(keepUvs: false);
        return builder.ToMesh(mesh.Name);
    }

    /// <summary>
    /// Only boxes use all of the size; cylinders, cones and blades read X and Y, buds and spheres X
    /// alone. The mesh returned is the cached one, so callers must not change it.
    /// </summary>
    private static Mesh Primitive(string shape, Vector3 size, bool coarse)
    {
        // The lock is held while the mesh is built, so two threads asking for the same shape get
        // one mesh and the dictionary is never changed by both at once.
        lock (Cache)
        {
            if (Cache.TryGetValue((shape, size, coarse), out var mesh)) return mesh;
            // Blades and buds have three sides at either level, yet are still cached once per
            // coarse flag.
            var sides = coarse ? 5 : 8;
            mesh = shape switch
            {
                "box" => PrimitiveMeshes.Box(size, Color.White),
                "cylinder" => PrimitiveMeshes.Cylinder(size.X, size.Y, sides, Color.White),
                "cone" => PrimitiveMeshes.Cone(size.X, size.Y, sides, Color.White),
                "blade" => PrimitiveMeshes.Cone(size.X, size.Y, 3, Color.White),
                "bud" => PrimitiveMeshes.Cone(size.X, size.X, 3, Color.White),
                _ => coarse ? PrimitiveMeshes.Sphere(size.X, 5, 3, Color.White) : PrimitiveMeshes.Sphere(size.X, 7, 5, Color.White),
            };
            return Cache[(shape, size, coarse)] = Welded(mesh);
        }
    }
}
