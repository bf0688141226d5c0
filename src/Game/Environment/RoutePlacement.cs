using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Puts its object on the level's road: a fraction of the way along it, to one side, facing the way.</summary>
public sealed class RoutePlacement : Behaviour
{
    /// <summary>0 at the start of the road, 1 at its end.</summary>
    public float fraction;
    /// <summary>Metres to the right of the road's middle (negative: left).</summary>
    public float lateralOffset;
    public float heightOffset;
    /// <summary>Degrees added to the road's heading.</summary>
    public float yaw;
}
