/*
 * Each frame adds up how long an AI-driven vehicle has been tipped over or far from its target
 * waypoint, and a single good frame sets the sum back to zero. Once the sum reaches the patience
 * limit, the vehicle is set upright at that waypoint, stopped, and its driver restarted towards
 * the following one.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Puts a traffic vehicle that has rolled over, or been pushed far off its route, back on its lane at the
/// waypoint it was driving to, so a crash never leaves the roads empty.
/// </summary>
public sealed class TrafficRecovery : Behaviour
{
    public const float Patience = 4f;
    public const float LostDistance = 25f;

    private AiDriver? driver;
    private TrafficVehicle? vehicle;
    private Rigidbody? body;
    private float troubled;

    protected override void Awake()
    {
        driver = GetComponent<AiDriver>();
        vehicle = GetComponent<TrafficVehicle>();
        body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (driver?.route == null || driver.route.ChildCount < 2 || vehicle?.Status != TrafficStatus.AI) return;
        troubled = InTrouble() ? troubled + Time.DeltaTime : 0f;
        if (troubled >= Patience) PutBack();
    }

    private bool InTrouble()
    {
        // Transform.Up.Y is the cosine of the tilt, so 0.3 means leaning about 73 degrees or more.
        if (Transform.Up.Y < 0.3f) return true;
        var target = driver!.route!.GetChild(Math.Min(driver.CurrentWaypoint, driver.route.ChildCount - 1)).Position;
        return Vector3.Distance(target, Transform.Position) > LostDistance;
    }

    private void PutBack()
    {
        troubled = 0f;
        var route = driver!.route!;
        var index = Math.Min(driver.CurrentWaypoint, route.ChildCount - 1);
        var here = route.GetChild(index).Position;
        // The index wraps: at waypoint 4 of five, the vehicle faces waypoint 0 and restarts
        // towards it.
        var next = route.GetChild((index + 1) % route.ChildCount).Position;
        var heading = new Vector3(next.X - here.X, 0, next.Z - here.Z);
        // Waypoints on the same spot give no direction, and normalising a zero vector would put
        // NaN into the rotation.
        if (heading.LengthSquared() < 1e-6f) heading = Vector3.UnitZ;
        Transform.SetPositionAndRotation(here + new Vector3(0, 0.4f, 0), Transform.LookRotation(Vector3.Normalize(heading), Vector3.UnitY));
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        driver.Restart((index + 1) % route.ChildCount);
    }
}
