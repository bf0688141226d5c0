using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The boards on posts that the roadside signs are made of, read from the board's +z side.</summary>
public static class SignBoards
{
    private const float Thickness = 0.08f;
    private static readonly Color PostGrey = new(0.55f, 0.57f, 0.6f);

    /// <summary>
    /// A board of <paramref name="size"/> whose lower edge stands <paramref name="clearance"/> above the ground
    /// at the origin of <paramref name="placement"/>, on one post or, when wide, two; a border of
    /// <paramref name="edge"/> round a face of <paramref name="face"/>. Returns the placement of the face's middle.
    /// </summary>
    public static Matrix4x4 Board(MeshBuilder builder, Matrix4x4 placement, Vector2 size, float clearance, Color face, Color edge)
    {
        var posts = size.X > 1.6f ? new[] { -size.X * 0.32f, size.X * 0.32f } : [0f];
        var top = clearance + size.Y;
        foreach (var x in posts)
            RoadsideKit.AddBox(builder, Matrix4x4.CreateTranslation(x, top * 0.5f, -Thickness) * placement, new Vector3(0.09f, top, 0.09f), PostGrey);
        var middle = Matrix4x4.CreateTranslation(0f, clearance + size.Y * 0.5f, 0f) * placement;
        RoadsideKit.AddBox(builder, middle, new Vector3(size.X, size.Y, Thickness), edge);
        var border = MathF.Min(size.X, size.Y) * 0.06f;
        var inner = Matrix4x4.CreateTranslation(0f, 0f, Thickness * 0.5f + 0.005f) * middle;
        Plate(builder, inner, size - new Vector2(border * 2f), face);
        return Matrix4x4.CreateTranslation(0f, 0f, 0.01f) * inner;
    }

    /// <summary>A flat face of <paramref name="size"/> centred on the placement's origin, seen from its +z.</summary>
    public static void Plate(MeshBuilder builder, Matrix4x4 placement, Vector2 size, Color color)
    {
        var (hx, hy) = (size.X * 0.5f, size.Y * 0.5f);
        Vector3 P(float x, float y) => Vector3.Transform(new Vector3(x, y, 0f), placement);
        builder.AddFace(P(-hx, -hy), P(hx, -hy), P(hx, hy), P(-hx, hy), color);
        builder.OrientLastFace(Vector3.TransformNormal(Vector3.UnitZ, placement));
    }

    /// <summary>A placement at a level point whose +z looks back along <paramref name="heading"/>, at the driver coming that way.</summary>
    public static Matrix4x4 TowardsTraffic(Vector3 position, Vector3 heading) => RoadsideKit.Facing(position, -heading);
}
