using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// For a truck that drives itself: when a film puts the truck down further along the road (a loading spot,
/// a tow site), the driver picks the road up from where the truck now stands instead of turning back for
/// the waypoints it was carried past.
/// </summary>
public sealed class AutopilotResume : Behaviour
{
    /// <summary>A move between two frames longer than this was a placement, not driving.</summary>
    private const float PlacedDistance = 8f;

    private Vector3 lastPosition;
    private bool seen;

    protected override void Update()
    {
        var position = Transform.Position;
        var placed = seen && Vector3.Distance(position, lastPosition) > PlacedDistance;
        lastPosition = position;
        seen = true;
        if (placed) GetComponent<AiDriver>()?.ResumeFromNearest();
    }
}
