/*
 * Exercises the walking person (locomotion, jump, crouch and mouse look) and a small demonstration
 * car in an empty world with no scene file. Walker builds the ground and a complete person, and
 * the tests then set keys on Input.Source or call a component directly, advance the world and read
 * back positions, velocities and flags. Most need half a second first, so that the person has
 * settled on the ground. Time passes only through the world's Step and Seconds.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class OnFootTests
{
    private sealed class Person
    {
        public required GameObject Body { get; init; }
        public required Rigidbody Rigidbody { get; init; }
        public required OPC_Locomotion Locomotion { get; init; }
        public required OPC_Jump Jump { get; init; }
        public required OPC_Crouch Crouch { get; init; }
        public required OPC_MouseLook Look { get; init; }
        public required GameObject Camera { get; init; }
    }

    /// <summary>
    /// The ground's top is at height 0: its centre is at -0.5 and it is 1 high. The standing
    /// capsule is 2 high round the body's centre, so a person placed at height 1 has its feet just
    /// on the ground.
    /// </summary>
    private static Person Walker(Vector3 at)
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);

        var body = new GameObject("Person");
        // The body wakes only once its components are all there and the look has its camera, so
        // none of them starts with a part missing.
        body.SetActive(false);
        body.Transform.Position = at;
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.mass = 1f;
        body.AddComponent<CapsuleCollider>();
        var camera = new GameObject("Eyes");
        camera.Transform.SetParent(body.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        body.AddComponent<OPC_Manager>();
        var locomotion = body.AddComponent<OPC_Locomotion>();
        var jump = body.AddComponent<OPC_Jump>();
        var crouch = body.AddComponent<OPC_Crouch>();
        var look = body.AddComponent<OPC_MouseLook>();
        look.CameraObj = camera;
        body.SetActive(true);
        return new Person { Body = body, Rigidbody = rigidbody, Locomotion = locomotion, Jump = jump, Crouch = crouch, Look = look, Camera = camera };
    }

    [Fact]
    public void Walking_forwards_moves_the_person_the_way_it_faces_at_walking_speed()
    {
        using var world = new ScratchWorld();
        var person = Walker(new Vector3(0f, 1f, 0f));
        world.Seconds(0.5f);
        Assert.True(person.Jump.IsGrounded());
        Input.Source.SetKey(Key.W, true);
        world.Seconds(2f);
        var position = person.Body.Transform.Position;
        // At 5 a second two seconds cover 10 at most; the lower bound leaves room for getting up
        // to speed.
        Assert.InRange(position.Z, 7f, 10f);
        Assert.InRange(position.X, -0.05f, 0.05f);
        Assert.Equal(5f, new Vector2(person.Rigidbody.Velocity.X, person.Rigidbody.Velocity.Z).Length(), 1);
        Assert.True(Cursor.Locked);
    }

    [Fact]
    public void Sprinting_counts_only_in_the_frame_the_key_goes_down()
    {
        using var world = new ScratchWorld();
        var person = Walker(new Vector3(0f, 1f, 0f));
        person.Locomotion.sprintSpeed = 9f;
        world.Seconds(0.5f);
        Input.Source.SetKey(Key.LeftShift, true);
        world.Step();
        Assert.True(person.Locomotion.isRunning);
        Assert.Equal(9f, person.Locomotion.GetSpeed());
        // Shift is still held here, but it went down a step ago, so running ends and the speed
        // drops back to 5.
        world.Step();
        Assert.False(person.Locomotion.isRunning);
        Assert.Equal(5f, person.Locomotion.GetSpeed());
    }

    [Fact]
    public void A_jump_works_from_the_ground_only()
    {
        using var world = new ScratchWorld();
        var person = Walker(new Vector3(0f, 1f, 0f));
        world.Seconds(0.5f);
        person.Jump.Jump();
        world.Step(2);
        Assert.True(person.Rigidbody.Velocity.Y > 1.5f);
        world.Seconds(0.05f);
        Assert.False(person.Jump.IsGrounded());
        // Taken in the air, before the second call. If that call jumped again the speed would go
        // up; with gravity alone it can only fall.
        var rising = person.Rigidbody.Velocity.Y;
        person.Jump.Jump();
        world.Step(2);
        Assert.True(person.Rigidbody.Velocity.Y < rising);
    }

    [Fact]
    public void Letting_go_of_crouch_under_a_low_ceiling_keeps_the_person_crouched()
    {
        using var world = new ScratchWorld();
        var person = Walker(new Vector3(0f, 1f, 0f));
        world.Seconds(0.5f);
        Input.Source.SetKey(Key.C, true);
        world.Seconds(1f);
        Assert.True(person.Crouch.isCrouching);
        var capsule = person.Body.GetComponent<CapsuleCollider>()!;
        // The capsule shrinks from 2 to 1 and its centre drops by 0.5, so its bottom stays put:
        // -0.5 - 0.5 = -1, the same as 0 - 1 when standing. The feet neither sink nor leave the
        // ground.
        Assert.Equal((new Vector3(0f, -0.5f, 0f), 1f), (capsule.center, capsule.height));
        Assert.True(person.Camera.Transform.LocalPosition.Y < 0.1f);

        var ceiling = new GameObject("Ceiling");
        // The slab is 0.2 thick, so its underside is 0.8 above the body's centre. That clears the
        // crouched capsule, whose top is at 0, but blocks the standing one, whose top is at 1.
        ceiling.Transform.Position = person.Body.Transform.Position + new Vector3(0f, 0.9f, 0f);
        ceiling.AddComponent<BoxCollider>().size = new Vector3(4f, 0.2f, 4f);
        Input.Source.SetKey(Key.C, false);
        world.Seconds(1f);
        Assert.True(person.Crouch.isCrouching);
        Assert.Equal(1f, capsule.height);

        // With the ceiling gone the person must rise by itself, as no key is touched again.
        GameObject.Destroy(ceiling);
        world.Seconds(1f);
        Assert.False(person.Crouch.isCrouching);
        Assert.Equal((Vector3.Zero, 2f), (capsule.center, capsule.height));
        Assert.InRange(person.Camera.Transform.LocalPosition.Y, 0.6f, 0.8f);
    }

    [Theory]
    [InlineData(1000f)]
    [InlineData(-1000f)]
    public void The_pitch_stays_within_its_limits_however_far_the_look_goes(float vertical)
    {
        using var world = new ScratchWorld();
        var person = Walker(new Vector3(0f, 1f, 0f));
        for (var i = 0; i < 120; i++)
        {
            person.Look.Look(0.1f, vertical);
            Assert.InRange(person.Look.XRotation, -90f, 90f);
            Assert.InRange(person.Look.currentXRotation, -90f, 90f);
            world.Step();
        }
        // The sign flips: looking up by 1000 ends at a pitch of -90, where the camera's forward
        // points straight up, and looking down ends at +90.
        Assert.Equal(-90f * MathF.Sign(vertical), person.Look.currentXRotation, 1);
        // The body turns by physics moves, so it follows the look within a step or two.
        Assert.InRange(NormalisedYaw(person.Body.Transform.EulerAnglesWorld.Y) - person.Look.currentYRotation, -1.5f, 1.5f);
        var lookDirection = person.Camera.Transform.Forward;
        Assert.Equal(vertical > 0 ? 1f : -1f, lookDirection.Y, 2);
    }

    [Fact]
    public void A_freed_pointer_stops_the_look()
    {
        using var world = new ScratchWorld();
        var person = Walker(new Vector3(0f, 1f, 0f));
        world.Step();
        person.Look.SetCursorState(true);
        Assert.False(Cursor.Locked);
        person.Look.Look(10f, 10f);
        // Look was given 10 on both axes, so zeros mean the input was dropped and not stored for
        // later.
        Assert.Equal((0f, 0f), (person.Look.XRotation, person.Look.YRotation));
    }

    [Fact]
    public void The_demonstration_car_takes_the_movement_axes_as_acceleration_and_turn()
    {
        using var world = new ScratchWorld();
        var car = new GameObject("Car").AddComponent<DemoCar>();
        car.GameObject.AddComponent<PlayerControl>();
        Input.Source.SetKey(Key.W, true);
        world.Seconds(1f);
        Assert.Equal(1f, car.accelerationInput);
        Assert.True(car.Transform.Position.Z > 2f);
        Input.Source.SetKey(Key.D, true);
        world.Seconds(1f);
        Assert.Equal(1f, car.turnInput);
        Assert.True(car.Transform.Position.X > 0.5f);
        // No key is held from here on, so the car has to slow to exactly zero by itself.
        Input.Source.Clear();
        world.Seconds(6f);
        Assert.Equal(0f, car.speed);
    }

    /// <summary>
    /// Brings an angle into 0 to 360. The remainder keeps the sign of its input in C#, so -30 stays
    /// -30 and needs a full turn added to become 330.
    /// </summary>
    private static float NormalisedYaw(float degrees)
    {
        var yaw = degrees % 360f;
        return yaw < 0f ? yaw + 360f : yaw;
    }
}
