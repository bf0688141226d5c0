using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The ground of a level that scattered plants keep off, in the level's space: the circle of every
/// <see cref="SceneryClearing"/>, and ground under or just above a water volume (with a strip of shore). Trees
/// and stones also keep off the ground round every other trigger volume, where animals cross, cows are led
/// up a ramp and cutscenes happen, and round the start, where a truck sets off into the first bend.
/// </summary>
public sealed class BarePlaces
{
    private const float Shore = 3f;
    /// <summary>Far enough for the walks of the crossing animals and the pick-up handlers round their volumes.</summary>
    public const float EventReach = 25f;

    private readonly List<Vector3> circles = [];
    private readonly List<(Vector2 Min, Vector2 Max, float Top)> water = [];
    private readonly List<(Vector2 Min, Vector2 Max)> events = [];

    public BarePlaces(Transform level)
    {
        if (level.Find("Start") is { } start)
        {
            var p = level.InverseTransformPoint(start.Position);
            events.Add((new Vector2(p.X, p.Z) - new Vector2(EventReach), new Vector2(p.X, p.Z) + new Vector2(EventReach)));
        }
        foreach (var clearing in level.GameObject.GetComponentsInChildren<SceneryClearing>())
        {
            var p = level.InverseTransformPoint(clearing.Transform.Position);
            circles.Add(new Vector3(p.X, p.Z, clearing.radius));
        }
        foreach (var collider in level.GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!collider.isTrigger) continue;
            var bounds = ColliderBounds.Of(collider);
            var a = level.InverseTransformPoint(bounds.Min);
            var b = level.InverseTransformPoint(bounds.Max);
            var (min, max) = (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z)));
            if (collider.CompareTag("Water")) water.Add((min - new Vector2(Shore), max + new Vector2(Shore), MathF.Max(a.Y, b.Y)));
            else events.Add((min - new Vector2(EventReach), max + new Vector2(EventReach)));
        }
    }

    /// <summary>Inside a clearing, or for something <paramref name="solid"/>, near where a level's events happen.</summary>
    public bool Contains(float x, float z, bool solid)
    {
        if (solid)
            foreach (var (min, max) in events)
                if (x >= min.X && x <= max.X && z >= min.Y && z <= max.Y) return true;
        foreach (var c in circles)
        {
            var dx = x - c.X;
            var dz = z - c.Y;
            if (dx * dx + dz * dz < c.Z * c.Z) return true;
        }
        return false;
    }

    /// <summary>Ground at <paramref name="height"/> that is under water, or on a shore less than a plant's height above it.</summary>
    public bool Wet(float x, float z, float height)
    {
        foreach (var (min, max, top) in water)
            if (x >= min.X && x <= max.X && z >= min.Y && z <= max.Y && height < top + 0.5f) return true;
        return false;
    }
}
