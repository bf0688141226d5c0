using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Sees a self-driving truck through the levels' films: when a film or a respawn hands the view back with
/// the truck held for the player's first press, it presses the race button for a frame, as a player would;
/// and when a film has put the truck down further along the road, it drops the waypoints left behind, so
/// the driver does not turn back for them.
/// </summary>
public sealed class AutopilotFilmGuide : Behaviour
{
    /// <summary>A move between two frames longer than this was a placement, not driving.</summary>
    private const float PlacedDistance = 8f;

    private DriveButton? pressed;
    private Vector3 lastPosition;
    private bool seen;

    protected override void Update()
    {
        SkipPassedWaypoints();
        if (pressed != null)
        {
            pressed.pressed = false;
            pressed = null;
            return;
        }
        // In a scripted run the run's panel answerer gives the first press itself.
        if (Autopilot.enabledForRun) return;
        var manager = GameManager.Instance;
        if (DriveButton.isOnce || !manager.IsAlive() || manager!.driveControlsCanvas?.ActiveInHierarchy != true) return;
        var body = GetComponent<Rigidbody>();
        if (body == null || !body.isKinematic) return;
        pressed = manager.driveControlsCanvas.GetComponentsInChildren<DriveButton>().FirstOrDefault(b => b.control == DriveControl.Race && b.IsActiveAndEnabled);
        if (pressed != null) pressed.pressed = true;
    }

    private void SkipPassedWaypoints()
    {
        var position = Transform.Position;
        var placed = seen && Vector3.Distance(position, lastPosition) > PlacedDistance;
        lastPosition = position;
        seen = true;
        var route = GetComponent<AiDriver>()?.route;
        if (!placed || route == null) return;
        var driver = GetComponent<AiDriver>()!;
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        var first = driver.CurrentWaypoint;
        var ahead = first;
        while (ahead < route.ChildCount && Vector3.Dot(route.GetChild(ahead).Position - position, forward) < 0f) ahead++;
        if (ahead >= route.ChildCount) return;
        // The driver keeps its index, which then names the first waypoint still ahead.
        for (var i = first; i < ahead; i++)
        {
            var passed = route.GetChild(first).GameObject;
            passed.Transform.SetParent(null, true);
            Destroy(passed);
        }
    }
}
