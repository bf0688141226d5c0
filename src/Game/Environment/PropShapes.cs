using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The low-poly shapes of roadside props, built from primitives and merged into a level's dressing mesh.</summary>
public static class PropShapes
{
    private static readonly Color Bark = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Roof = new(0.62f, 0.22f, 0.18f);
    private static readonly Color Window = new(0.55f, 0.75f, 0.9f);
    private static readonly Color Metal = new(0.45f, 0.47f, 0.5f);
    private static readonly Color LampGlow = new(1f, 0.93f, 0.7f);
    /// <summary>Where a street lamp's light hangs, in the lamp's own space.</summary>
    public static readonly Vector3 LampHead = new(0, 5.85f, -1.1f);

    private static readonly Dictionary<(string, Vector3), Mesh> Cache = [];

    /// <summary>Whether a truck should bump into it rather than drive through.</summary>
    public static bool IsSolid(PropKind kind) => kind is PropKind.House or PropKind.Barn or PropKind.Tower or PropKind.Container
        or PropKind.Rock or PropKind.Tree or PropKind.Pine or PropKind.Palm;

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

    public static void Append(MeshBuilder builder, PropKind kind, Matrix4x4 placement, Color color)
    {
        switch (kind)
        {
            case PropKind.Tree:
                Part(builder, "cylinder", new Vector3(0.25f, 2.2f, 0), placement, Bark, new Vector3(0, 1.1f, 0));
                Part(builder, "sphere", new Vector3(1.8f, 0, 0), placement, color, new Vector3(0, 3.4f, 0));
                break;
            case PropKind.Pine:
                Part(builder, "cylinder", new Vector3(0.22f, 1.6f, 0), placement, Bark, new Vector3(0, 0.8f, 0));
                Part(builder, "cone", new Vector3(1.9f, 3.2f, 0), placement, color, new Vector3(0, 2.2f, 0));
                Part(builder, "cone", new Vector3(1.4f, 2.6f, 0), placement, color, new Vector3(0, 3.8f, 0));
                break;
            case PropKind.Palm:
                Part(builder, "cylinder", new Vector3(0.2f, 5f, 0), placement, Bark, new Vector3(0, 2.5f, 0));
                Part(builder, "cone", new Vector3(2.4f, 0.9f, 0), placement, color, new Vector3(0, 5f, 0));
                break;
            case PropKind.Bush:
                Part(builder, "sphere", new Vector3(0.9f, 0, 0), placement, color, new Vector3(0, 0.5f, 0));
                break;
            case PropKind.Rock:
                Part(builder, "sphere", new Vector3(1.4f, 0, 0), Matrix4x4.CreateScale(1.2f, 0.7f, 1f) * placement, color, new Vector3(0, 0.6f, 0));
                break;
            case PropKind.Cactus:
                Part(builder, "cylinder", new Vector3(0.3f, 2.6f, 0), placement, color, new Vector3(0, 1.3f, 0));
                Part(builder, "cylinder", new Vector3(0.2f, 1.1f, 0), placement, color, new Vector3(0.5f, 1.6f, 0));
                break;
            case PropKind.Fence:
                Part(builder, "box", new Vector3(0.12f, 1f, 0.12f), placement, color, new Vector3(0, 0.5f, -1.5f));
                Part(builder, "box", new Vector3(0.12f, 1f, 0.12f), placement, color, new Vector3(0, 0.5f, 1.5f));
                Part(builder, "box", new Vector3(0.08f, 0.12f, 3.2f), placement, color, new Vector3(0, 0.75f, 0));
                Part(builder, "box", new Vector3(0.08f, 0.12f, 3.2f), placement, color, new Vector3(0, 0.4f, 0));
                break;
            case PropKind.House:
                Part(builder, "box", new Vector3(8, 4.5f, 7), placement, color, new Vector3(0, 2.25f, 0));
                Part(builder, "box", new Vector3(8.6f, 1.6f, 7.6f), placement, Roof, new Vector3(0, 5.3f, 0));
                Part(builder, "box", new Vector3(8.05f, 1.1f, 1.2f), placement, Window, new Vector3(0, 2.6f, -1.8f));
                Part(builder, "box", new Vector3(8.05f, 1.1f, 1.2f), placement, Window, new Vector3(0, 2.6f, 1.8f));
                break;
            case PropKind.Barn:
                Part(builder, "box", new Vector3(10, 6, 14), placement, color, new Vector3(0, 3, 0));
                Part(builder, "box", new Vector3(10.6f, 1.8f, 14.6f), placement, new Color(0.35f, 0.35f, 0.38f), new Vector3(0, 6.9f, 0));
                break;
            case PropKind.Tower:
                Part(builder, "box", new Vector3(6, 18, 6), placement, color, new Vector3(0, 9, 0));
                for (var floor = 1; floor < 6; floor++)
                    Part(builder, "box", new Vector3(6.05f, 0.9f, 6.05f), placement, Window, new Vector3(0, floor * 3f, 0));
                break;
            case PropKind.StreetLamp:
                Part(builder, "cylinder", new Vector3(0.1f, 6f, 0), placement, Metal, new Vector3(0, 3f, 0));
                Part(builder, "box", new Vector3(0.3f, 0.25f, 1.4f), placement, Metal, new Vector3(0, 6f, -0.6f));
                Part(builder, "box", new Vector3(0.25f, 0.1f, 0.5f), placement, LampGlow, LampHead);
                break;
            case PropKind.Container:
                Part(builder, "box", new Vector3(2.5f, 2.6f, 6f), placement, color, new Vector3(0, 1.3f, 0));
                break;
            case PropKind.Crates:
                Part(builder, "box", new Vector3(1.2f, 1.2f, 1.2f), placement, color, new Vector3(0, 0.6f, 0));
                Part(builder, "box", new Vector3(1.2f, 1.2f, 1.2f), placement, color, new Vector3(0.2f, 1.8f, 0.1f));
                break;
            case PropKind.HayBale:
                Part(builder, "cylinder", new Vector3(0.8f, 1.2f, 0), Matrix4x4.CreateRotationZ(MathF.PI / 2) * placement, color, new Vector3(0, 0.8f, 0));
                break;
            case PropKind.Cone:
                Part(builder, "cone", new Vector3(0.3f, 0.8f, 0), placement, color, new Vector3(0, 0.4f, 0));
                break;
        }
    }

    private static void Part(MeshBuilder builder, string shape, Vector3 size, Matrix4x4 placement, Color color, Vector3 offset)
        => builder.Append(Primitive(shape, size), Matrix4x4.CreateTranslation(offset) * placement, color);

    private static Mesh Primitive(string shape, Vector3 size)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((shape, size), out var mesh)) return mesh;
            mesh = shape switch
            {
                "box" => PrimitiveMeshes.Box(size, Color.White),
                "cylinder" => PrimitiveMeshes.Cylinder(size.X, size.Y, 8, Color.White),
                "cone" => PrimitiveMeshes.Cone(size.X, size.Y, 8, Color.White),
                _ => PrimitiveMeshes.Sphere(size.X, 7, 5, Color.White),
            };
            return Cache[(shape, size)] = mesh;
        }
    }
}
