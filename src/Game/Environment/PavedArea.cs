using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A flat paved rectangle of a level (a car park, a yard), in the level's space.</summary>
[Serializable]
public sealed class PavedArea
{
    /// <summary>The middle of the area; its height is ignored, areas lie on the flat land.</summary>
    public Vector3 centre;
    /// <summary>Metres across (x) and along (z) before the turn.</summary>
    public Vector2 size = new(40f, 40f);
    /// <summary>Degrees turned about the vertical.</summary>
    public float yaw;
    public Color color = new(0.42f, 0.43f, 0.45f);

    /// <summary>A level-space point in the area's own frame (x across, z along).</summary>
    public Vector2 ToLocal(Vector3 point)
    {
        var angle = -yaw * MathF.PI / 180f;
        var dx = point.X - centre.X;
        var dz = point.Z - centre.Z;
        return new Vector2(dx * MathF.Cos(angle) + dz * MathF.Sin(angle), -dx * MathF.Sin(angle) + dz * MathF.Cos(angle));
    }

    /// <summary>The level-space point of a point in the area's own frame.</summary>
    public Vector3 ToLevel(float x, float z, float height)
    {
        var angle = yaw * MathF.PI / 180f;
        return new Vector3(centre.X + x * MathF.Cos(angle) + z * MathF.Sin(angle), height, centre.Z - x * MathF.Sin(angle) + z * MathF.Cos(angle));
    }

    /// <summary>Horizontal metres from a point to the area's edge, 0 inside it.</summary>
    public float DistanceTo(Vector3 point)
    {
        var local = ToLocal(point);
        var outside = Vector2.Max(Vector2.Abs(local) - size * 0.5f, Vector2.Zero);
        return outside.Length();
    }
}
