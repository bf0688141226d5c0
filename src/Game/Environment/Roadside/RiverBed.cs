using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Cuts the bed and banks of the river this object carries (a stretch of water along its z, as wide as its x
/// scale and as long as its z scale) into the level's ground: a flat bed under the water, a steep shelf up to the
/// waterline and grassy banks rising from it until they meet the land. Towards both ends the bed shoals until
/// the river runs out of the ground before its water does.
/// </summary>
public sealed class RiverBed : Behaviour, IGroundCut
{
    /// <summary>Metres of water over the bed.</summary>
    public float depth = 1.8f;
    /// <summary>Metres from the bed's edge to the waterline, under the water.</summary>
    public float shelf = 4f;
    /// <summary>How steeply the banks rise above the water: metres up per metre across.</summary>
    public float bankSlope = 0.5f;
    /// <summary>Metres at each end over which the bed rises out of the water.</summary>
    public float shoal = 35f;

    private bool measured;
    private Vector2 centre;
    private Vector2 across;
    private Vector2 along;
    private float halfWidth;
    private float halfLength;
    private float water;

    /// <summary>The height of the water's surface in the level's space.</summary>
    public float WaterLevel
    {
        get { Measure(); return water; }
    }

    public float Ceiling(Vector2 point)
    {
        Measure();
        var offset = point - centre;
        var (x, z) = (MathF.Abs(Vector2.Dot(offset, across)), MathF.Abs(Vector2.Dot(offset, along)));
        var bed = water - depth;
        var height = x <= halfWidth - shelf ? bed
            : x <= halfWidth ? bed + (x - halfWidth + shelf) * depth / shelf
            : water + (x - halfWidth) * bankSlope;
        return height + Shoaling(z);
    }

    public (Vector2 Min, Vector2 Max) Reach(float highest)
    {
        Measure();
        var x = halfWidth + MathF.Max(highest - water, 0f) / bankSlope;
        var z = halfLength + MathF.Max(highest - (water - depth + Shoaling(halfLength)), 0f) / bankSlope;
        var corners = new[] { -1f, 1f }.SelectMany(a => new[] { -1f, 1f }.Select(b => centre + across * a * x + along * b * z)).ToArray();
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    /// <summary>How far the bed has risen this far from the river's middle: out of the water a few metres before its end, then as steeply as the banks.</summary>
    private float Shoaling(float z)
    {
        var start = halfLength - shoal;
        var rate = (depth + 0.3f) / (shoal - 5f);
        return z <= start ? 0f : z <= halfLength ? (z - start) * rate : shoal * rate + (z - halfLength) * bankSlope;
    }

    /// <summary>Reads the river's place, size and water level in the level's space from its own transform and its surface.</summary>
    private void Measure()
    {
        if (measured) return;
        if (shelf <= 0f || bankSlope <= 0f || shoal <= 5f) throw new InvalidOperationException($"{GameObject.Name}: a river bed needs a shelf, sloping banks and a shoal longer than 5 m");
        var level = GameObject.GetComponentInParent<LevelLayout>() ?? throw new InvalidOperationException($"{GameObject.Name}: a river bed belongs in a level");
        var toLevel = Transform.LocalToWorldMatrix * level.Transform.WorldToLocalMatrix;
        var middle = Vector3.Transform(Vector3.Zero, toLevel);
        var width = Vector3.TransformNormal(Vector3.UnitX, toLevel);
        var length = Vector3.TransformNormal(Vector3.UnitZ, toLevel);
        centre = new Vector2(middle.X, middle.Z);
        (across, along) = (Vector2.Normalize(new Vector2(width.X, width.Z)), Vector2.Normalize(new Vector2(length.X, length.Z)));
        (halfWidth, halfLength) = (new Vector2(width.X, width.Z).Length() * 0.5f, new Vector2(length.X, length.Z).Length() * 0.5f);
        var surface = Transform.Find("Surface") ?? throw new InvalidOperationException($"{GameObject.Name}: a river bed needs the river's Surface");
        water = Vector3.Transform(surface.LocalPosition, toLevel).Y;
        measured = true;
    }
}
