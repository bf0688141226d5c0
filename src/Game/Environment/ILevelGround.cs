using System.Numerics;

namespace LongHaul.Game;

/// <summary>The square of ground a level is built on (x and z in the level's space), beyond which a truck has left the world.</summary>
public interface ILevelGround
{
    Vector2 GroundMin { get; }
    Vector2 GroundMax { get; }
}
