using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A route for the autopilot written into a level, for courses that the road alone does not describe (a
/// parking course's turns, slaloms and the reverse into the bay). Its children are the waypoints, in order,
/// each with an optional AiWaypoint for its speed and direction.
/// </summary>
public sealed class AutopilotRoute : Behaviour
{
    /// <summary>km/h where a waypoint sets none.</summary>
    public float cruiseSpeed = 12f;
    /// <summary>Metres from a waypoint at which the driver turns to the next.</summary>
    public float reachDistance = 3f;
}
