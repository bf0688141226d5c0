using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// Follows a truck from behind. The rig is this object, which moves with the truck and turns after it;
/// its first child, the pivot, which tilts in turns and takes the yaw and pitch settings; and the pivot's
/// first child, the camera, placed behind and above and looking at the truck. The field of view widens
/// with speed. With <see cref="ThirdPersonSettings.autoFocus"/> the framing fits the truck's size,
/// trailer included.
/// </summary>
[ExecutionOrder(ExecutionOrders.Followers)]
public sealed class ChaseCamera : Behaviour
{
    public TruckController? target;
    public ThirdPersonSettings thirdPerson = new();

    private BoxCollider[] colliders = [];
    private float yaw;
    private float followHeight;
    private float tilt;
    private bool placed;
    private float shake;

    // A full shake moves the camera this far, in metres, and dies away at this rate per second.
    private const float ShakeReach = 0.35f;
    private const float ShakeDecay = 5f;

    /// <summary>How strongly the camera shakes now, 0 (still) to 1.</summary>
    public float ShakeAmount => shake;

    /// <summary>Jolts the camera, as after a bump: the stronger of this and any shake still going, dying away by itself.</summary>
    public void Shake(float strength) => shake = MathF.Max(shake, Math.Clamp(strength, 0f, 1f));

    public Transform? Pivot => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
    public Transform? CameraTransform => Pivot is { ChildCount: > 0 } pivot ? pivot.GetChild(0) : null;

    /// <summary>The distance and height the camera uses now (worked out when focusing automatically).</summary>
    public (float Distance, float Height) Framing { get; private set; }

    /// <summary>Follows another truck, jumping straight behind it.</summary>
    public void SetTarget(TruckController? truck)
    {
        target = truck;
        placed = false;
    }

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        if (!target.IsAlive() || Pivot == null || CameraTransform == null) return;
        var truck = target.Transform;
        var settings = thirdPerson;
        var frame = Time.DeltaTime;
        var heading = truck.Forward;
        var truckYaw = MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI;
        var position = truck.Position;
        var top = 0f;
        Framing = settings.autoFocus ? AutoFraming(target, out top) : (settings.distance, settings.height);

        if (!placed)
        {
            yaw = truckYaw;
            followHeight = position.Y;
            tilt = 0f;
            placed = true;
        }
        else
        {
            yaw = MoveAngle(yaw, truckYaw, settings.rotationDamping * frame);
            followHeight += (position.Y - followHeight) * Math.Clamp(settings.heightDamping * frame, 0f, 1f);
            var turning = target.Body?.AngularVelocity.Y ?? 0f;
            var lean = Math.Clamp(-turning * settings.tiltMultiplier, -settings.maximumTilt, settings.maximumTilt);
            tilt += (lean - tilt) * Math.Clamp(3f * frame, 0f, 1f);
        }

        Transform.SetPositionAndRotation(new Vector3(position.X, followHeight, position.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        Pivot.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, settings.yawAngle, tilt));
        var (distance, height) = Framing;
        var cameraAt = new Vector3(settings.horizontalOffset, height, -distance) + ShakeOffset(frame);
        // Focusing by itself, the camera looks over the roof so the road ahead shows above the truck.
        var lookAt = new Vector3(0f, settings.verticalOffset + top * 0.6f, 0f);
        var look = Transform.LookRotation(lookAt - cameraAt, Vector3.UnitY);
        CameraTransform.SetLocalPositionAndRotation(cameraAt, look * Quaternion.CreateFromAxisAngle(Vector3.UnitX, settings.pitchAngle * MathF.PI / 180f));

        var camera = CameraTransform.GameObject.GetComponent<Camera>();
        if (camera != null)
        {
            var speed = MathF.Abs(target.ForwardSpeedKmh);
            var share = Math.Clamp(speed / MathF.Max(target.maxSpeed, 1f), 0f, 1f);
            camera.fieldOfView = settings.minimumFOV + (settings.maximumFOV - settings.minimumFOV) * share;
        }
    }

    /// <summary>Distance and height that fit the truck and whatever it pulls into the view, and the truck's height.</summary>
    private (float, float) AutoFraming(TruckController truck, out float top)
    {
        // Looked up once per truck (trailers that are switched off included, and skipped below while off).
        if (colliders.Length == 0 || !colliders[0].Transform.IsChildOf(truck.Transform)) colliders = truck.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        var front = float.MinValue;
        var back = float.MaxValue;
        top = 0f;
        var origin = truck.Transform.Position;
        var forward = truck.Transform.Forward;
        foreach (var collider in colliders)
        {
            if (collider.isTrigger || !collider.IsActiveAndEnabled) continue;
            var centre = collider.Transform.TransformPoint(collider.center);
            var half = collider.size * collider.Transform.LossyScale * 0.5f;
            var along = Vector3.Dot(centre - origin, forward);
            var reach = MathF.Max(half.Z, half.X);
            front = MathF.Max(front, along + reach);
            back = MathF.Min(back, along - reach);
            top = MathF.Max(top, Vector3.Dot(centre - origin, truck.Transform.Up) + half.Y);
        }
        if (front < back) return (10f, 3.5f);
        var length = front - back;
        // Longer rigs need a higher view to see the road over the load.
        return (4f + length, 1f + top + length * 0.15f);
    }

    /// <summary>This frame's jolt: a few unrelated wobbles, so it reads as a shake and not a sway.</summary>
    private Vector3 ShakeOffset(float frame)
    {
        if (shake <= 0f) return Vector3.Zero;
        var t = Time.TimeSinceStart;
        var offset = new Vector3(MathF.Sin(t * 47f) + 0.5f * MathF.Sin(t * 83f), MathF.Sin(t * 59f + 1.3f), 0f) * (shake * shake * ShakeReach);
        shake = shake * MathF.Exp(-ShakeDecay * frame) is var left and > 0.01f ? left : 0f;
        return offset;
    }

    private static float MoveAngle(float from, float to, float share)
    {
        var delta = to - from;
        while (delta > 180f) delta -= 360f;
        while (delta < -180f) delta += 360f;
        return from + delta * Math.Clamp(share, 0f, 1f);
    }
}
