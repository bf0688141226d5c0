using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Drives its physics body round a loop of waypoints at a steady speed. It moves on the physics steps,
/// where a body's moves take effect, so the speed holds at any frame rate.
/// </summary>
public class FollowPath : Behaviour
{
    /// <summary>Closer than this counts as standing on a waypoint.</summary>
    private const float ArrivalTolerance = 1e-5f;

    public Transform[] target = [];
    /// <summary>World units per second.</summary>
    public float speed;
    public int current;

    private Rigidbody? body;

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (target.Length == 0) return;
        current = Math.Clamp(current, 0, target.Length - 1);
        var waypoint = target[current];
        if (!waypoint.IsAlive()) return;
        var position = body != null ? body.Position : Transform.Position;
        var goal = waypoint.Position;
        if (Vector3.DistanceSquared(position, goal) < ArrivalTolerance * ArrivalTolerance)
        {
            current = (current + 1) % target.Length;
            return;
        }
        var next = MoveTowards(position, goal, speed * Time.DeltaTime);
        if (body != null) body.MovePosition(next);
        else Transform.Position = next;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var length = offset.Length();
        return length <= maxStep || length == 0f ? to : from + offset / length * maxStep;
    }
}
