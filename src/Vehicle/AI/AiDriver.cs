using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// Drives the <see cref="TruckController"/> on the same object along the children of <see cref="route"/>,
/// in order: it steers at the next waypoint, slows for sharp turns, and passes on to the following one
/// within <see cref="reachDistance"/>. A waypoint with an <see cref="AiWaypoint"/> sets its own speed and
/// may be reached in reverse. At the end of the route it stops, or starts again if <see cref="loop"/> is
/// set. Disabled, it lets go of the pedals and the wheel, so the truck rolls on.
/// </summary>
[ExecutionOrder(ExecutionOrders.Drivers)]
public sealed class AiDriver : Behaviour
{
    /// <summary>The waypoints are this object's children.</summary>
    public Transform? route;
    /// <summary>Cruising speed, km/h.</summary>
    public float targetSpeed = 40f;
    public float reachDistance = 6f;
    public bool loop;
    /// <summary>Metres to keep behind a vehicle ahead; 0 drives on regardless.</summary>
    public float followDistance;

    private TruckController? controller;

    /// <summary>The waypoint being driven to.</summary>
    public int CurrentWaypoint { get; private set; }

    public bool Finished { get; private set; }

    protected override void Awake() => controller = GetComponent<TruckController>();

    protected override void OnEnable() => Finished = false;

    protected override void OnDisable()
    {
        if (controller == null) return;
        controller.throttleInput = 0f;
        controller.brakeInput = 0f;
        controller.handbrakeInput = 0f;
        controller.steerInput = 0f;
        controller.nitroInput = false;
    }

    /// <summary>Starts the route again from its first waypoint, or from another one (a vehicle put down part way along).</summary>
    public void Restart(int fromWaypoint = 0)
    {
        CurrentWaypoint = Math.Max(fromWaypoint, 0);
        Finished = false;
    }

    /// <summary>Goes on from where the vehicle now stands (after it was put somewhere else): the waypoint after the nearest one.</summary>
    public void ResumeFromNearest()
    {
        Finished = false;
        if (route == null || route.ChildCount == 0) return;
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < route.ChildCount; i++)
        {
            var distance = Vector3.DistanceSquared(route.GetChild(i).Position, Transform.Position);
            if (distance < best) (best, nearest) = (distance, i);
        }
        CurrentWaypoint = Math.Min(nearest + 1, route.ChildCount - 1);
    }

    protected override void Update()
    {
        if (controller == null) return;
        var target = NextTarget();
        if (target == null)
        {
            // Brake to a stop, then hold it there; a brake held at a standstill would reverse.
            controller.throttleInput = 0f;
            controller.brakeInput = controller.ForwardSpeedKmh > 2f ? 1f : 0f;
            controller.handbrakeInput = 1f;
            controller.steerInput = 0f;
            return;
        }
        var waypoint = route!.GetChild(Math.Min(CurrentWaypoint, route.ChildCount - 1)).GameObject.GetComponent<AiWaypoint>();
        var cruise = waypoint is { speed: > 0f } ? waypoint.speed : targetSpeed;
        var reverse = waypoint?.reverse ?? false;
        var local = Vector3.Transform(target.Value - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        // Backing up, the tail leads: the bearing is taken from straight behind, and with the front wheels
        // steering, turning them towards the target swings the tail that way too.
        var bearing = MathF.Atan2(local.X, reverse ? -local.Z : local.Z) * 180f / MathF.PI;
        var reach = MathF.Max(controller.steerAngle, 1f);
        controller.steerInput = Math.Clamp(bearing / reach, -1f, 1f);
        var wanted = cruise * (1f - 0.6f * Math.Clamp(MathF.Abs(bearing) / 90f, 0f, 1f)) * GapFactor();
        // Speed in the way of travel: the brake pedal pulls away backwards, the throttle holds a reversing truck back.
        var speed = reverse ? -controller.ForwardSpeedKmh : controller.ForwardSpeedKmh;
        ref var go = ref reverse ? ref controller.brakeInput : ref controller.throttleInput;
        ref var hold = ref reverse ? ref controller.throttleInput : ref controller.brakeInput;
        controller.handbrakeInput = 0f;
        controller.nitroInput = false;
        if (speed < wanted)
        {
            go = Math.Clamp((wanted - speed) / 10f, 0.2f, 1f);
            hold = 0f;
        }
        else
        {
            go = 0f;
            hold = speed > wanted + 5f ? Math.Clamp((speed - wanted) / 20f, 0f, 1f) : 0f;
        }
    }

    /// <summary>1 with a clear road ahead, falling to 0 as a vehicle ahead comes within half the follow distance.</summary>
    private float GapFactor()
    {
        if (followDistance <= 0f) return 1f;
        var mask = (1 << Layers.NameToLayer("Vehicle")) | (1 << Layers.NameToLayer("Player"));
        var origin = Transform.Position + Vector3.UnitY * 1.2f;
        if (!Physics.Raycast(origin, Transform.Forward, out var hit, followDistance + 6f, mask, controller!.Body)) return 1f;
        return Math.Clamp((hit.Distance - 6f - followDistance * 0.5f) / (followDistance * 0.5f), 0f, 1f);
    }

    /// <summary>The position to drive at, after passing every waypoint already reached; null when done.</summary>
    private Vector3? NextTarget()
    {
        if (route == null || route.ChildCount == 0 || Finished) return null;
        var position = Transform.Position;
        for (var guard = 0; guard < route.ChildCount; guard++)
        {
            if (CurrentWaypoint >= route.ChildCount)
            {
                if (!loop)
                {
                    Finished = true;
                    return null;
                }
                CurrentWaypoint = 0;
            }
            var point = route.GetChild(CurrentWaypoint).Position;
            var flat = new Vector2(point.X - position.X, point.Z - position.Z);
            if (flat.Length() > reachDistance) return point;
            CurrentWaypoint++;
        }
        return route.GetChild(Math.Min(CurrentWaypoint, route.ChildCount - 1)).Position;
    }
}
