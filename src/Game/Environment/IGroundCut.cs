using System.Numerics;

namespace LongHaul.Game;

/// <summary>A piece that cuts the level's ground down where it lies, such as a river's bed and banks.</summary>
public interface IGroundCut
{
    /// <summary>The highest the ground may stand at a point of the level (x, z); infinity where the cut leaves it alone.</summary>
    float Ceiling(Vector2 point);

    /// <summary>The corners (x, z) of the area in which the cut can reach ground no higher than <paramref name="highest"/>.</summary>
    (Vector2 Min, Vector2 Max) Reach(float highest);
}
