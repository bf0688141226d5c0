/*
 * Checks what happens when a truck runs into something solid: a fast hit throws it back with a
 * sound and a camera shake, while a slow push does not count as a bump. A further test compares
 * how fast the front wheels turn at a standstill and near top speed. The collision tests place an
 * Obstacle in the truck's path and read the result from TruckBump.LastBump.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Vehicle.Tests;

public class TruckBumpTests
{
    /// <summary>
    /// Raising the box by half its height stands it on the ground. Its near face depends on the
    /// width: z 26 for a width of 8, z 29.6 for 0.8.
    /// </summary>
    private static void Obstacle(Vector3 size)
    {
        var solid = new GameObject("Solid");
        solid.Transform.Position = new Vector3(0.5f, 0f, 30f);
        var box = solid.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
    }

    private static ChaseCamera Follow(TruckController truck)
    {
        var rig = new GameObject("ChaseCamera");
        var pivot = new GameObject("Pivot");
        pivot.Transform.SetParent(rig.Transform, false);
        new GameObject("Camera").Transform.SetParent(pivot.Transform, false);
        var camera = rig.AddComponent<ChaseCamera>();
        camera.SetTarget(truck);
        return camera;
    }

    [Theory]
    [InlineData(0, 0.8f)] // a tree trunk
    [InlineData(0, 8f)]   // a house
    [InlineData(7, 8f)]   // a house, with a trailer behind
    public void Driving_into_an_obstacle_bounces_the_truck_back_with_a_thud_and_a_shake_that_dies_away(int index, float width)
    {
        using var world = new TruckWorld();
        Obstacle(new Vector3(width, 5f, width));
        var truck = TruckWorld.Spawn(index, Vector3.Zero);
        var camera = Follow(truck);
        var bump = truck.GetComponent<TruckBump>()!;
        truck.throttleInput = 1f;
        // A LastBump speed of 0 means that no bump has happened yet, so this waits for the first
        // one.
        world.While(() => bump.LastBump.Speed == 0f, 20f);
        Assert.True(bump.LastBump.Speed > 6f, $"hit at {bump.LastBump.Speed} m/s");

        // Throttle still held: the truck comes back off the obstacle rather than stopping dead against it.
        world.Seconds(0.3f);
        Assert.True(truck.ForwardSpeedKmh < -2f, $"bounced back at {truck.ForwardSpeedKmh} km/h");
        Assert.Equal(VehicleClipNames.Bump, AudioOneShots.Last?.Name);
        Assert.True(camera.ShakeAmount > 0.1f);

        truck.throttleInput = 0f;
        world.Seconds(1.5f);
        // The shake must end at exactly 0, not just become small.
        Assert.Equal(0f, camera.ShakeAmount);
        Assert.True(TruckWorld.Upright(truck.Transform) > 0.98f);
    }

    [Fact]
    public void A_creep_into_a_wall_is_a_push_and_no_bump()
    {
        using var world = new TruckWorld();
        Obstacle(new Vector3(8f, 5f, 8f));
        var truck = TruckWorld.Spawn(0, new Vector3(0f, 0f, 20f));
        // 4 km/h is about 1.1 m/s, enough in 8 seconds to cover the 6 m from the spawn point to
        // the wall's near face.
        truck.maxSpeed = 4f;
        truck.throttleInput = 1f;
        world.Seconds(8f);
        Assert.Equal(0f, truck.GetComponent<TruckBump>()!.LastBump.Speed);
    }

    [Fact]
    public void The_wheels_answer_quickly_when_standing_and_calmly_at_speed()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(0, Vector3.Zero);
        world.Seconds(0.5f);
        truck.steerInput = 1f;
        world.Seconds(0.2f);
        Assert.Equal(truck.steerAngle, truck.CurrentSteerAngle, 0.01f);

        truck.steerInput = 0f;
        truck.throttleInput = 1f;
        // Stops 5 km/h short of the limit, because the truck may approach its top speed only
        // slowly.
        world.While(() => truck.ForwardSpeedKmh < truck.maxSpeed - 5f, 60f);
        truck.steerInput = 1f;
        world.Seconds(0.1f);
        // Standing, a tenth of a second turns the wheels more than half-way; at speed, far less.
        Assert.InRange(truck.CurrentSteerAngle, 0.5f, truck.steerAngle * 0.25f);
    }
}
