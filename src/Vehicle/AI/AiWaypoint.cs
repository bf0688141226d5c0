using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// Optional on a waypoint of an <see cref="AiDriver"/>'s route: how fast to drive to it, and whether to
/// reach it backwards (into a bay, out of a dead end).
/// </summary>
public sealed class AiWaypoint : Behaviour
{
    /// <summary>km/h towards this waypoint; 0 keeps the driver's own cruising speed.</summary>
    public float speed;
    /// <summary>Reach this waypoint in reverse, the tail of the truck leading.</summary>
    public bool reverse;
}
