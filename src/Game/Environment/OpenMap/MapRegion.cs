using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A part of the open map (village, forest, coast, desert): a box of the ground with its own colours,
/// hills and roadside dressing. The first region whose box holds a point owns it.
/// </summary>
[Serializable]
public sealed class MapRegion
{
    public string name = "";
    /// <summary>Corners of the box on the ground: x and z of the smaller corner, then of the larger.</summary>
    public Vector2 min = new(-1e6f);
    public Vector2 max = new(1e6f);
    public Color groundColor = new(0.48f, 0.73f, 0.3f);
    public Color hillColor = new(0.33f, 0.57f, 0.26f);
    public float hillHeight = 14f;
    public DressingItem[] dressing = [];

    public bool Contains(float x, float z) => x >= min.X && x <= max.X && z >= min.Y && z <= max.Y;
}
