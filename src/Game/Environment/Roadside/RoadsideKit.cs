using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// What the roadside pieces are made of: one shared material, so every sign, rail and wall of a stretch merges
/// into one draw, and the boxes they are built from.
/// </summary>
public static class RoadsideKit
{
    private static readonly Lazy<Material> Shared = new(() => new Material("Roadside"));
    private static readonly Lazy<Material> Glowing = new(() => new Material("RoadsideGlow") { Shader = ShaderKind.Unlit });
    private static readonly Lazy<Mesh> UnitBox = new(() => PrimitiveMeshes.Box(Vector3.One, Color.White));

    public static Material Material => Shared.Value;
    /// <summary>For lamps that shine by themselves: drawn at full brightness whatever the light.</summary>
    public static Material Glow => Glowing.Value;

    /// <summary>The frame of the road at a distance along it: the centre, the heading and the right-hand side.</summary>
    public static (Vector3 Point, Vector3 Heading, Vector3 Right) FrameAt(RoadRoute route, float distance)
    {
        var (point, heading) = route.At(distance);
        return (point, heading, new Vector3(heading.Z, 0, -heading.X));
    }

    /// <summary>
    /// A paved rectangle beside the road at a fraction of its length, on its right (<paramref name="side"/> +1) or
    /// left (-1), starting <paramref name="from"/> metres out from the centre line: <paramref name="size"/> is metres
    /// along the road (x) and away from it (y), and the area's own z points away from the road.
    /// </summary>
    public static PavedArea PavedBeside(LevelLayout level, float fraction, float side, float from, Vector2 size)
    {
        var route = level.Route!;
        var (point, _, right) = FrameAt(route, fraction * route.Length);
        var away = right * MathF.Sign(side);
        return new PavedArea
        {
            centre = point + away * (from + size.Y * 0.5f),
            size = size,
            yaw = MathF.Atan2(away.X, away.Z) * 180f / MathF.PI,
            color = level.roadColor,
        };
    }

    /// <summary>A box of <paramref name="size"/> centred on the origin of <paramref name="placement"/>.</summary>
    public static void AddBox(MeshBuilder builder, Matrix4x4 placement, Vector3 size, Color color)
        => builder.Append(UnitBox.Value, Matrix4x4.CreateScale(size) * placement, color);

    /// <summary>A placement that stands at <paramref name="position"/> facing <paramref name="heading"/> (its +z).</summary>
    public static Matrix4x4 Facing(Vector3 position, Vector3 heading)
        => Matrix4x4.CreateRotationY(MathF.Atan2(heading.X, heading.Z)) * Matrix4x4.CreateTranslation(position);

    /// <summary>An active static child drawing <paramref name="builder"/>'s mesh; null when it holds nothing.</summary>
    public static GameObject? Draw(Transform parent, string name, MeshBuilder builder, Material? material = null, bool shadows = true)
    {
        if (builder.VertexCount == 0) return null;
        var holder = LevelPieces.Child(parent, name, Layers.Default);
        var renderer = LevelPieces.AddRenderer(holder, builder.ToMesh(name), material ?? Material);
        renderer.castShadows = shadows;
        holder.SetActive(true);
        return holder;
    }
}
