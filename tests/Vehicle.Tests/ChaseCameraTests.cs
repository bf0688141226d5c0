/*
 * Checks that a ChaseCamera keeps its truck in view while driving and that fixed settings put the
 * camera where their numbers say. Both tests build the rig by hand, hand it a truck through
 * SetTarget, and let the world step before they read the camera's pose and field of view.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Vehicle.Tests;

public class ChaseCameraTests
{
    /// <summary>
    /// The pivot and the camera are in place before ChaseCamera is added to the root, so the
    /// component finds a complete hierarchy from the start.
    /// </summary>
    private static (ChaseCamera Rig, Camera Camera) Rig()
    {
        var rig = new GameObject("ChaseCamera");
        var pivot = new GameObject("Pivot");
        pivot.Transform.SetParent(rig.Transform, false);
        var eye = new GameObject("Camera");
        eye.Transform.SetParent(pivot.Transform, false);
        var camera = eye.AddComponent<Camera>();
        return (rig.AddComponent<ChaseCamera>(), camera);
    }

    /// <summary>Degrees between where the camera looks and where the point is.</summary>
    private static float OffAxis(Transform camera, Vector3 point)
        => MathF.Acos(Math.Clamp(Vector3.Dot(camera.Forward, Vector3.Normalize(point - camera.Position)), -1f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_camera_keeps_the_truck_framed_from_behind_at_every_speed(int index)
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(index, Vector3.Zero, 30f);
        var (rig, camera) = Rig();
        rig.SetTarget(truck);
        Assert.Same(camera.Transform, rig.CameraTransform);
        world.Step(2);
        // Field of view with the truck still standing, kept as the base for the widening check at
        // the end.
        var standing = camera.fieldOfView;
        truck.throttleInput = 1f;
        for (var second = 0; second < 40; second++)
        {
            // Steers only in seconds 16 to 21, so the framing is tested on a straight, through a
            // curve and on the way out of it.
            truck.steerInput = second is > 15 and < 22 ? 0.6f : 0f;
            world.Seconds(1f);
            var eye = camera.Transform.Position;
            var centre = truck.Transform.Position + Vector3.UnitY;
            Assert.True(eye.Y > truck.Transform.Position.Y + 1.5f, "above the truck");
            Assert.True(Vector3.Dot(eye - truck.Transform.Position, truck.Transform.Forward) < 0f, "behind the truck");
            Assert.InRange(Vector3.Distance(eye, centre), 6f, 40f);
            // The limit scales with the current view: at a field of view of 50 degrees the truck's
            // centre may be at most 20 degrees off the axis.
            Assert.InRange(OffAxis(camera.Transform, centre), 0f, camera.fieldOfView * 0.4f);
        }
        Assert.True(camera.fieldOfView > standing + 5f, $"the view widens with speed: {standing} → {camera.fieldOfView}");
        Assert.True(rig.Framing.Distance > 8f);
    }

    [Fact]
    public void Fixed_settings_place_the_camera_by_distance_height_and_offsets()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(2, Vector3.Zero);
        var (rig, camera) = Rig();
        rig.thirdPerson = new ThirdPersonSettings
        {
            autoFocus = false, distance = 12.05f, height = 3.9f, heightDamping = 10f, rotationDamping = 3f,
            minimumFOV = 45.52f, maximumFOV = 70f, maximumTilt = 15f, tiltMultiplier = 2f, yawAngle = 0f, pitchAngle = 0.72f,
            horizontalOffset = 0f, verticalOffset = 0.56f,
        };
        rig.SetTarget(truck);
        world.Step(3);
        // Measured in the truck's own frame, so distance 12.05 should appear as z near -12.05 and
        // height 3.9 as y near 3.9, whatever way the truck faces.
        var local = truck.Transform.InverseTransformPoint(camera.Transform.Position);
        Assert.InRange(local.Z, -12.1f, -12f);
        Assert.InRange(local.Y, 3.8f, 4.0f);
        Assert.InRange(local.X, -0.05f, 0.05f);
        // A standing truck should get the minimum field of view, 45.52.
        Assert.InRange(camera.fieldOfView, 45.5f, 46f);
    }
}
