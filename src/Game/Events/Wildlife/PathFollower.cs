using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Walks its object along the given points at a steady pace, turned the way it goes: a pedestrian on the
/// pavement, an animal crossing the road, a handler leading a cow. At the last point it stops, or goes
/// round again when <see cref="loop"/> is set. Stopped, it stays where it is.
/// </summary>
public sealed class PathFollower : Behaviour
{
    private const float Arrived = 0.05f;
    /// <summary>Degrees per second the walker turns towards its heading.</summary>
    private const float TurnRate = 240f;

    public Transform[] points = [];
    /// <summary>Metres per second.</summary>
    public float speed = 1.4f;
    public bool loop;
    /// <summary>Seconds to wait before setting off.</summary>
    public float startDelay;

    private int next;
    private float waited;
    private bool stopped;

    public bool IsStopped => stopped;
    /// <summary>The walk has reached its last point (never, for a loop).</summary>
    public bool Finished => !loop && next >= points.Length;

    protected override void OnEnable()
    {
        waited = 0f;
        next = 0;
    }

    public void Stop() => stopped = true;

    protected override void Update()
    {
        if (stopped || points.Length == 0 || Finished) return;
        waited += Time.DeltaTime;
        if (waited < startDelay) return;
        var goal = points[next].Position;
        var position = Transform.Position;
        var offset = goal - position;
        var distance = offset.Length();
        var step = speed * Time.DeltaTime;
        if (distance <= MathF.Max(step, Arrived))
        {
            Transform.Position = goal;
            next++;
            if (loop && next >= points.Length) next = 0;
            return;
        }
        Transform.Position = position + offset / distance * step;
        Face(offset);
    }

    private void Face(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        var wanted = Transform.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        var angle = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Transform.Rotation, wanted)), 0f, 1f)) * 2f * 180f / MathF.PI;
        var turn = TurnRate * Time.DeltaTime;
        Transform.Rotation = angle <= turn ? wanted : Quaternion.Slerp(Transform.Rotation, wanted, turn / angle);
    }
}
