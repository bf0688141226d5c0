using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// One square of scattered scenery (x and z corners in the level's space): what stands in it, and its renderers
/// at each level of detail once they have been built. A renderer's mesh is null while the camera is too far for it.
/// </summary>
public sealed class SceneryChunk(Vector2 min, Vector2 max, ScatterItem[] items)
{
    public Vector2 Min { get; } = min;
    public Vector2 Max { get; } = max;
    public ScatterItem[] Items { get; } = items;
    public MeshRenderer? Detail { get; set; }
    public MeshRenderer? Near { get; set; }
    public MeshRenderer? Far { get; set; }
    /// <summary>Whether the ground cover and the full plants are built.</summary>
    public bool HasClose { get; set; }
    /// <summary>Whether the coarse plants are built.</summary>
    public bool HasFar { get; set; }
}
