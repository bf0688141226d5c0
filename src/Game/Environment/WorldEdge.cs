using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Keeps the running truck in its level. The ground's border carries walls, but a truck that still gets out
/// (through the terrain, over a wall) would fall for ever: once it has been out for a moment it is put back
/// at its last checkpoint, or at the start, standing still, with its trailer behind it.
/// </summary>
public sealed class WorldEdge : Behaviour
{
    /// <summary>Metres under the level's ground at which the truck has left the world.</summary>
    public const float FallDepth = -40f;
    /// <summary>Metres past the ground's border that still count as inside, so a truck leaning on a wall is not moved.</summary>
    public const float BorderSlack = 10f;

    /// <summary>Seconds out of the world before the truck is put back.</summary>
    public float returnAfter = 0.5f;

    private float outFor;

    protected override void FixedUpdate()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive() || manager.currentTruck is not { } truck || manager.CurrentLevel is not { } level) return;
        if (!IsOutside(truck.Transform.Position, level))
        {
            outFor = 0f;
            return;
        }
        outFor += Time.DeltaTime;
        if (outFor < returnAfter) return;
        outFor = 0f;
        PutBack(truck, level);
    }

    public static bool IsOutside(Vector3 position, GameObject level)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return true;
        var local = level.Transform.InverseTransformPoint(position);
        if (local.Y < FallDepth) return true;
        if (level.GetComponent<ILevelGround>() is not { GroundMin: var min, GroundMax: var max } || min.X > max.X) return false;
        return local.X < min.X - BorderSlack || local.Z < min.Y - BorderSlack || local.X > max.X + BorderSlack || local.Z > max.Y + BorderSlack;
    }

    private static void PutBack(GameObject truck, GameObject level)
    {
        var (position, rotation) = CheckpointController.isCheckPointTaken
            ? (CheckpointController.checkPointPosition, CheckpointController.checkPointRotation)
            : (level.Transform.GetChild(0).Position + new Vector3(0f, 1.3f, 0f), level.Transform.GetChild(0).Rotation);
        Log.Warning($"The truck left the world at {truck.Transform.Position}; it is put back at {position}.");
        // The trailers are children of the truck: they follow its transform, and their speed is dropped with its own.
        truck.Transform.SetPositionAndRotation(position, rotation);
        foreach (var body in truck.GetComponentsInChildren<Rigidbody>(includeInactive: false))
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        truck.GetComponent<AiDriver>()?.ResumeFromNearest();
    }
}
