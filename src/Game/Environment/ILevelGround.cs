using System.Numerics;

namespace LongHaul.Game;

/// <summary>The square of ground a level is built on (x and z in the level's space), beyond which a truck has left the world.</summary>
public interface ILevelGround
{
    Vector2 GroundMin { get; }
    Vector2 GroundMax { get; }
    /// <summary>Horizontal metres from a point of the level's space to the nearest edge of a road or paved area.</summary>
    float DistanceToRoad(Vector3 point);
}
