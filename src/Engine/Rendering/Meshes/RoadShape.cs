using System.Numerics;

namespace LongHaul.Engine;

/// <summary>What a road strip looks like: the curve it follows, its width, its markings, shoulders and guard rails.</summary>
public sealed class RoadShape
{
    public IReadOnlyList<Vector3> Points { get; init; } = [];
    public float Width { get; init; } = 8f;
    /// <summary>Steps of the curve between two control points.</summary>
    public int Resolution { get; init; } = 8;
    public bool Closed { get; init; }
    public bool Kerbs { get; init; }
    public float KerbWidth { get; init; } = 0.8f;
    public float KerbHeight { get; init; } = 0.12f;
    public bool Lines { get; init; } = true;
    public Color SurfaceColor { get; init; } = new(0.33f, 0.34f, 0.37f);
    public Color LineColor { get; init; } = new(0.97f, 0.96f, 0.9f);
    public Color KerbColor { get; init; } = new(0.86f, 0.16f, 0.14f);
    public Color KerbAlternateColor { get; init; } = new(0.97f, 0.97f, 0.97f);
    /// <summary>Metres of gravel shoulder beyond each edge, just below the surface; 0 for none.</summary>
    public float ShoulderWidth { get; init; }
    public Color ShoulderColor { get; init; } = new(0.5f, 0.48f, 0.44f);
    /// <summary>Guard rails along the outside of bends tighter than <see cref="RailRadius"/>.</summary>
    public bool GuardRails { get; init; }
    public float RailRadius { get; init; } = 80f;
    public Color RailColor { get; init; } = new(0.72f, 0.74f, 0.76f);
    public Color RailPostColor { get; init; } = new(0.42f, 0.43f, 0.45f);
}
