/*
 * Checks the driving physics of the trucks: top speed, braking, reversing, nitro, coasting,
 * steering, suspension and rolling resistance, and also the static SpeedKmh and the sound switch.
 * Each run opens its own TruckWorld, usually gives the truck a moment to settle, writes the
 * controller's input fields and then advances time. Inputs stay as written until changed, so a
 * test that goes from throttle to brake must clear the throttle itself.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Vehicle.Tests;

public class TruckDrivingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Full_throttle_on_flat_ground_reaches_the_top_speed_and_no_more(int index)
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(index, Vector3.Zero);
        world.Seconds(1f);
        truck.throttleInput = 1f;
        var fastest = 0f;
        for (var second = 0; second < 60; second++)
        {
            world.Seconds(1f);
            // Samples once a second and keeps the peak, so a truck that overshoots its limit and
            // then drops back is still caught.
            fastest = MathF.Max(fastest, TruckController.SpeedKmh);
        }
        Assert.InRange(fastest, truck.maxSpeed - 2f, truck.maxSpeed + 0.5f);
        Assert.InRange(truck.ForwardSpeedKmh, truck.maxSpeed - 2f, truck.maxSpeed + 0.5f);
        Assert.True(TruckWorld.Upright(truck.Transform) > 0.99f);
        Assert.True(MathF.Abs(truck.Transform.Position.X) < 2f, $"a straight run should stay straight: {truck.Transform.Position}");
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(5, 1f)]
    [InlineData(7, 1f)]
    [InlineData(0, 0.5f)]
    public void Braking_from_60_kmh_stops_within_the_distance_its_brake_torque_allows(int index, float torqueShare)
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(index, Vector3.Zero);
        // Scaling the torque shows that the stopping distance follows this setting and is not
        // fixed.
        truck.brakeTorque *= torqueShare;
        world.Seconds(1f);
        truck.throttleInput = 1f;
        world.While(() => truck.ForwardSpeedKmh < 60f, 40f);
        truck.throttleInput = 0f;
        truck.brakeInput = 1f;
        var start = truck.Transform.Position;
        // Taken after the brake input is set but before the next step, so it is the speed at which
        // braking begins; 60 km/h is about 16.7 m/s.
        var speed = truck.ForwardSpeedKmh / 3.6f;
        // Stops at 0.3 km/h and not at 0, because a brake held on a stopped truck makes it
        // reverse.
        world.While(() => truck.ForwardSpeedKmh > 0.3f, 30f);
        var distance = Vector3.Distance(start, truck.Transform.Position);

        // Every wheel (trailer ones too) brakes with the truck's torque, up to what the tyres grip.
        var wheels = truck.GetComponentsInChildren<TruckWheel>();
        // Adds up every body under the truck, so a trailer's mass counts along with the braking of
        // its wheels.
        var mass = truck.GetComponentsInChildren<Rigidbody>().Sum(b => b.mass);
        // Torque over radius is the force at one wheel; the sum over the mass is the deceleration,
        // capped at grip times gravity because a tyre can pass on no more.
        var deceleration = MathF.Min(wheels.Sum(w => truck.brakeTorque / w.radius) / mass, truck.Chassis!.tyreGrip * 9.81f);
        // Stopping distance is v² / 2a: from 16.7 m/s at 8 m/s² it comes to about 17 m.
        var expected = speed * speed / (2f * deceleration);
        Assert.InRange(distance, expected * 0.8f, expected * 1.1f);
    }

    [Fact]
    public void Without_brake_torque_a_truck_rolls_on_far_further()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(0, Vector3.Zero);
        // The brake is still pressed below, so whatever slows the truck there does not come from
        // brake torque.
        truck.brakeTorque = 0f;
        world.Seconds(1f);
        truck.throttleInput = 1f;
        world.While(() => truck.ForwardSpeedKmh < 60f, 40f);
        truck.throttleInput = 0f;
        truck.brakeInput = 1f;
        var start = truck.Transform.Position;
        world.Seconds(6f);
        // At a steady 60 km/h, 6 seconds would cover 100 m; 80 leaves room for rolling losses.
        Assert.True(Vector3.Distance(start, truck.Transform.Position) > 80f);
        Assert.True(truck.ForwardSpeedKmh > 40f);
    }

    [Fact]
    public void A_huge_brake_torque_stops_as_fast_as_the_tyres_grip_and_stays_upright()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(1, Vector3.Zero);
        // Far beyond what the tyres can pass on, so the expected distance below contains only grip
        // and gravity, with no torque, radius or mass.
        truck.brakeTorque = 1e9f;
        world.Seconds(1f);
        truck.throttleInput = 1f;
        world.While(() => truck.ForwardSpeedKmh < 60f, 40f);
        truck.throttleInput = 0f;
        truck.brakeInput = 1f;
        truck.handbrakeInput = 1f;
        var start = truck.Transform.Position;
        var speed = truck.ForwardSpeedKmh / 3.6f;
        world.While(() => truck.ForwardSpeedKmh > 0.3f, 30f);
        var expected = speed * speed / (2f * truck.Chassis!.tyreGrip * 9.81f);
        Assert.InRange(Vector3.Distance(start, truck.Transform.Position), expected * 0.8f, expected * 1.3f);
        world.Seconds(2f);
        Assert.True(TruckWorld.Upright(truck.Transform) > 0.98f);
        // With brake and handbrake both held, the truck must stay put after stopping and not start
        // to reverse.
        Assert.InRange(truck.Body!.Velocity.Length(), 0f, 0.2f);
    }

    [Fact]
    public void A_held_brake_reverses_once_stopped_up_to_the_reverse_top_speed()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(0, Vector3.Zero);
        world.Seconds(1f);
        truck.brakeInput = 1f;
        world.Seconds(15f);
        // Reversing speeds are negative, so the bounds are mirrored: at most 0.5 over the reverse
        // limit and at most 2 short of it.
        Assert.InRange(truck.ForwardSpeedKmh, -truck.maxReverseSpeed - 0.5f, -truck.maxReverseSpeed + 2f);
        Assert.True(truck.Transform.Position.Z < -20f);
        truck.brakeInput = 0f;
        // The truck is still rolling backwards here, so these 3 seconds cover both the stop and
        // the start forwards.
        truck.throttleInput = 1f;
        world.Seconds(3f);
        Assert.True(truck.ForwardSpeedKmh > 0f, "the throttle brakes a reversing truck and then drives it forwards");
    }

    [Fact]
    public void A_kinematic_truck_does_not_move_and_drives_off_when_released()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(3, Vector3.Zero);
        world.Seconds(1f);
        truck.Body!.isKinematic = true;
        var held = truck.Transform.Position;
        // The throttle stays down through the whole hold, so the release alone has to set the
        // truck going.
        truck.throttleInput = 1f;
        world.Seconds(3f);
        Assert.True(Vector3.Distance(held, truck.Transform.Position) < 1e-3f);
        truck.Body.isKinematic = false;
        world.Seconds(3f);
        Assert.True(truck.Transform.Position.Z > held.Z + 5f, $"released truck should drive off: {truck.Transform.Position}");
        Assert.True(TruckWorld.Upright(truck.Transform) > 0.99f);
    }

    [Fact]
    public void Nitro_raises_the_top_speed_while_it_lasts()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(4, Vector3.Zero);
        world.Seconds(1f);
        truck.throttleInput = 1f;
        // Long enough to reach the ordinary top speed, so the gain measured below comes from nitro
        // and not from unfinished acceleration.
        world.Seconds(45f);
        var plain = truck.ForwardSpeedKmh;
        truck.nitroInput = true;
        world.Seconds(truck.nitroSeconds * 0.9f);
        Assert.True(truck.IsNitroBurning);
        Assert.True(truck.ForwardSpeedKmh > plain + 3f, $"{truck.ForwardSpeedKmh} vs {plain}");
        // Together with the 0.9 before, this makes 1.9 times nitroSeconds with the input still
        // held, well past the point where the supply runs out.
        world.Seconds(truck.nitroSeconds);
        Assert.False(truck.IsNitroBurning);
        Assert.Equal(0f, truck.NitroLeft);
    }

    [Fact]
    public void A_disabled_controller_lets_the_truck_coast_on_its_wheels()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(2, Vector3.Zero);
        world.Seconds(1f);
        truck.throttleInput = 1f;
        world.Seconds(8f);
        // The throttle input is still 1 here; the upper bound below shows that it no longer drives
        // the truck.
        truck.Enabled = false;
        var speed = truck.Body!.Velocity.Length();
        world.Seconds(2f);
        var after = truck.Body.Velocity.Length();
        // Some speed must be lost to rolling, but no more than 40 % in 2 seconds, as a braked
        // truck would lose.
        Assert.InRange(after, speed * 0.6f, speed * 0.999f);
        // The height shows that the suspension still carries the truck without its controller.
        Assert.InRange(truck.Transform.Position.Y, -0.05f, 0.3f);
    }

    [Fact]
    public void The_wheels_steer_spin_and_follow_the_suspension()
    {
        using var world = new TruckWorld();
        // Starts half a metre up, so the truck drops onto its wheels and the suspension has to
        // take the load.
        var truck = TruckWorld.Spawn(0, new Vector3(0f, 0.5f, 0f));
        world.Seconds(1.5f);
        var front = truck.Transform.Find("Wheels/FrontLeft")!.GetComponent<TruckWheel>()!;
        var rear = truck.Transform.Find("Wheels/RearLeft")!.GetComponent<TruckWheel>()!;
        Assert.True(front.IsGrounded && rear.IsGrounded);
        Assert.InRange(front.Compression, 0.05f, 0.2f);
        var visual = front.Transform.GetChild(0);
        // The visual hangs below its mount, by no more than the suspension's full travel.
        Assert.InRange(visual.LocalPosition.Y, -front.suspensionDistance, -0.05f);

        truck.steerInput = 1f;
        truck.throttleInput = 0.5f;
        world.Seconds(1f);
        Assert.True(front.SteerAngle > 10f);
        Assert.Equal(0f, rear.SteerAngle);
        // Turning +Z by the wheel's local rotation gives the way it points; an x of 0.15 is a
        // little under 9 degrees to the right.
        var turned = Vector3.Transform(Vector3.UnitZ, visual.LocalRotation);
        Assert.True(turned.X > 0.15f, $"the front wheel points right: {turned}");
        // Any change within three steps is enough: the rear wheels do not steer, and spinning
        // should turn the visual.
        var before = rear.Transform.GetChild(0).LocalRotation;
        world.Step(3);
        Assert.NotEqual(before, rear.Transform.GetChild(0).LocalRotation);
        Assert.True(rear.SpinSpeed > 1f);
        Assert.Same(truck.rearLeftWheel, rear.Transform);
    }

    [Fact]
    public void The_class_level_speed_is_the_last_updated_trucks_speed_in_kmh()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(0, Vector3.Zero);
        world.Seconds(1f);
        truck.throttleInput = 1f;
        world.Seconds(5f);
        // Compares with the length of the body's velocity, times 3.6 to get from m/s to km/h.
        Assert.InRange(TruckController.SpeedKmh, truck.Body!.Velocity.Length() * 3.6f - 0.5f, truck.Body.Velocity.Length() * 3.6f + 0.5f);
        Assert.True(TruckController.SpeedKmh > 20f);
    }

    [Fact]
    public void Traffic_the_player_does_not_drive_leaves_the_class_level_speed_alone()
    {
        using var world = new TruckWorld();
        var player = TruckWorld.Spawn(0, Vector3.Zero);
        var traffic = TruckWorld.Spawn(4, new Vector3(20f, 0f, 0f));
        traffic.GameObject.AddComponent<TrafficVehicle>().status = TrafficStatus.EmptyOn;
        world.Seconds(1f);
        // This truck has neither a player nor an AiDriver, so the inputs written here are what
        // sets it moving.
        traffic.handbrakeInput = 0f;
        traffic.throttleInput = 1f;
        world.Seconds(5f);
        Assert.True(traffic.ForwardSpeedKmh > 20f);
        // The player's truck is still standing, so a value near 0 shows that the moving traffic
        // truck did not write its own speed here.
        Assert.InRange(TruckController.SpeedKmh, 0f, 1f);
        player.throttleInput = 1f;
        world.Seconds(3f);
        Assert.InRange(TruckController.SpeedKmh, player.Body!.Velocity.Length() * 3.6f - 0.5f, player.Body.Velocity.Length() * 3.6f + 0.5f);
    }

    [Fact]
    public void The_sound_switch_mutes_and_unmutes_every_sound_of_the_truck()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(6, Vector3.Zero);
        world.Step(2);
        var sources = truck.GetComponentsInChildren<AudioSource>(includeInactive: true);
        // Assert.All passes on an empty list, so without this check a truck with no sources would
        // pass unnoticed.
        Assert.True(sources.Length >= 2);
        truck.MuteSounds();
        Assert.All(sources, s => Assert.True(s.mute));
        Assert.True(truck.SoundsMuted);
        truck.UnmuteSounds();
        Assert.All(sources, s => Assert.False(s.mute));
    }
    [Theory]
    [InlineData(0.07f)]
    [InlineData(0.14f)]
    public void Soft_ground_holds_the_truck_back_more_than_asphalt(float resistance)
    {
        // Each call builds and disposes its own world, so both runs start alike and differ only in
        // the ground. Null leaves the ground without a GroundSurface.
        float CoastedMetres(float? ground)
        {
            using var world = new TruckWorld();
            if (ground is { } value) world.Ground.AddComponent<GroundSurface>().rollingResistance = value;
            var truck = TruckWorld.Spawn(0, Vector3.Zero);
            world.Seconds(1f);
            truck.throttleInput = 1f;
            world.While(() => truck.ForwardSpeedKmh < 40f, 40f);
            truck.throttleInput = 0f;
            var start = truck.Transform.Position;
            // Neither throttle nor brake is applied during this stretch, so the distance depends
            // on the losses while rolling.
            world.While(() => truck.ForwardSpeedKmh > 1f, 120f);
            return Vector3.Distance(start, truck.Transform.Position);
        }

        var onRoad = CoastedMetres(null);
        var onSoftGround = CoastedMetres(resistance);
        // Rolling from 40 km/h, the softer ground stops the truck in a fraction of the road's distance.
        Assert.True(onSoftGround < onRoad * 0.5f, $"coasted {onSoftGround:0} m on soft ground, {onRoad:0} m on the road");
    }
}
