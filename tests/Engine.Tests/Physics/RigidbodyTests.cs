/*
 * Checks how a Rigidbody moves: falling and resting, sleeping, kinematic holds and moves, forces,
 * drag, centre of mass, and how the Transform follows the body and can place it. Each test opens a
 * ScratchWorld, sets up a box, and lets time pass with Step, which counts frames, or Seconds.
 * Frames last 1/60 s and physics steps 1/50 s, so a frame may hold no physics step; waits and
 * tolerances allow for that.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class RigidbodyTests
{
    [Fact]
    public void A_falling_box_comes_to_rest_on_the_ground()
    {
        using var world = new ScratchWorld();
        PhysicsFixtures.Ground();
        var box = PhysicsFixtures.Box("Box", new Vector3(0f, 3f, 0f));
        world.Seconds(3f);
        // A 1 m box rests with its centre at 0.5; the range leaves room for a little sinking into
        // the ground.
        Assert.InRange(box.Position.Y, 0.47f, 0.52f);
        Assert.InRange(box.Velocity.Length(), 0f, 0.05f);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void The_transform_moves_smoothly_between_physics_steps()
    {
        // Frames of 1/60 s against steps of 1/50 s: stepped poses jump unevenly, the shown one must not.
        using var world = new ScratchWorld();
        var box = PhysicsFixtures.Box("Box", Vector3.Zero);
        box.useGravity = false;
        box.angularDrag = 0f;
        box.Velocity = new Vector3(6f, 0f, 0f);
        world.Step(10);
        var last = box.Transform.Position.X;
        for (var frame = 0; frame < 60; frame++)
        {
            world.Step();
            var x = box.Transform.Position.X;
            // 6 m/s over 1/60 s is 0.1 m a frame. Raw stepped poses would move 0.12 m in most
            // frames and not at all in the others, both outside this range.
            Assert.InRange(x - last, 0.09f, 0.11f);
            // The shown pose may trail the body by at most one physics step, 6 * 0.02 = 0.12 m,
            // and never runs ahead of it.
            Assert.InRange(x, box.Position.X - 6f * 0.02f - 1e-3f, box.Position.X + 1e-3f);
            last = x;
        }
    }

    [Fact]
    public void A_kinematic_body_holds_still_and_falls_again_when_released()
    {
        using var world = new ScratchWorld();
        PhysicsFixtures.Ground();
        var box = PhysicsFixtures.Box("Box", new Vector3(0f, 5f, 0f));
        world.Seconds(0.3f);
        // The box is already falling here, so the hold must also drop the speed it had gained, as
        // the zero velocity below shows.
        box.isKinematic = true;
        var held = box.Position;
        world.Seconds(2f);
        Assert.Equal(held, box.Position);
        Assert.Equal(Vector3.Zero, box.Velocity);
        box.isKinematic = false;
        world.Seconds(0.5f);
        Assert.True(box.Position.Y < held.Y - 0.5f, $"released body should fall, is at {box.Position.Y}");
    }

    [Fact]
    public void A_body_that_may_not_sleep_stays_awake_at_rest()
    {
        using var world = new ScratchWorld();
        PhysicsFixtures.Ground();
        var restless = PhysicsFixtures.Box("Restless", new Vector3(0f, 0.5f, 0f));
        restless.canSleep = false;
        // The control: an equal box that may sleep shows that 4 s at rest is long enough for sleep
        // to set in.
        var sleepy = PhysicsFixtures.Box("Sleepy", new Vector3(3f, 0.5f, 0f));
        world.Seconds(4f);
        Assert.True(sleepy.IsSleeping);
        Assert.False(restless.IsSleeping);
    }

    [Fact]
    public void A_kinematic_body_goes_where_it_is_moved()
    {
        using var world = new ScratchWorld();
        var box = PhysicsFixtures.Box("Box", Vector3.Zero);
        box.isKinematic = true;
        world.Step(3);
        box.MovePosition(new Vector3(1f, 2f, 3f));
        box.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        // Three frames are 0.05 s, enough for two physics steps: the move is made, and the
        // velocity reads zero again afterwards.
        world.Step(3);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), box.Position) < 1e-3f);
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), box.Rotation)) > 0.9999f);
        Assert.Equal(Vector3.Zero, box.Velocity);
    }

    /// <summary>
    /// For the 2 kg body: Force 20 / 2 kg for 1 s gives 10 m/s; Acceleration 4 for 1 s gives 4,
    /// whatever the mass; Impulse 10 / 2 kg gives 5 at once; VelocityChange 3 gives 3.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 20f, true, 10f)]
    [InlineData(ForceMode.Acceleration, 4f, true, 4f)]
    [InlineData(ForceMode.Impulse, 10f, false, 5f)]
    [InlineData(ForceMode.VelocityChange, 3f, false, 3f)]
    public void Forces_change_velocity_as_their_mode_says(ForceMode mode, float amount, bool everyStep, float expected)
    {
        // A 2 kg body in free space; continuous modes are applied for one second.
        using var world = new ScratchWorld();
        var box = PhysicsFixtures.Box("Box", Vector3.Zero, mass: 2f);
        box.useGravity = false;
        box.drag = 0f;
        var pusher = box.GameObject.AddComponent<Pusher>();
        pusher.Mode = mode;
        pusher.Amount = amount;
        // 50 steps of 1/50 s make exactly one second of pushing; the 1.2 s run below leaves time
        // for all of them.
        pusher.Steps = everyStep ? 50 : 1;
        world.Seconds(1.2f);
        Assert.InRange(box.Velocity.X, expected * 0.98f, expected * 1.02f);
        Assert.InRange(MathF.Abs(box.Velocity.Y) + MathF.Abs(box.Velocity.Z), 0f, 1e-3f);
    }

    /// <summary>
    /// Pushes from FixedUpdate, so the force is added once per physics step and not once per frame.
    /// Only the first Steps calls push; later ones return early.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public ForceMode Mode;
        public float Amount;
        public int Steps;

        protected override void FixedUpdate()
        {
            if (Steps-- <= 0) return;
            GetComponent<Rigidbody>()!.AddForce(new Vector3(Amount, 0f, 0f), Mode);
        }
    }

    [Fact]
    public void Drag_slows_a_body_exponentially()
    {
        using var world = new ScratchWorld();
        var box = PhysicsFixtures.Box("Box", Vector3.Zero);
        box.useGravity = false;
        box.drag = 1f;
        box.Velocity = new Vector3(10f, 0f, 0f);
        world.Step(1);
        // Measured after the first frame, so drag already applied by then cancels out of the
        // ratio. With drag 1, one second should leave e^-1, about 37 %, of the speed.
        var start = box.Velocity.X;
        world.Seconds(1f);
        Assert.InRange(box.Velocity.X / start, MathF.Exp(-1f) * 0.97f, MathF.Exp(-1f) * 1.03f);
    }

    [Fact]
    public void A_push_off_centre_also_turns_the_body()
    {
        using var world = new ScratchWorld();
        var box = PhysicsFixtures.Box("Box", Vector3.Zero);
        box.useGravity = false;
        world.Step(1);
        // The impulse of 10 on the fixture's default 10 kg gives 1 m/s along Z, the same as a push
        // through the centre would.
        box.AddForceAtPosition(new Vector3(0f, 0f, 10f), box.Position + new Vector3(1f, 0f, 0f), ForceMode.Impulse);
        world.Step(2);
        Assert.InRange(box.Velocity.Z, 0.99f, 1.01f);
        // Pushing +Z at +X turns the body about −Y.
        Assert.True(box.AngularVelocity.Y < -1f, $"angular velocity {box.AngularVelocity}");
    }

    [Fact]
    public void Moving_the_transform_puts_the_body_there()
    {
        using var world = new ScratchWorld();
        PhysicsFixtures.Ground();
        var box = PhysicsFixtures.Box("Box", new Vector3(0f, 0.5f, 0f));
        world.Seconds(0.5f);
        box.Transform.Position = new Vector3(20f, 4f, 0f);
        // One frame must be enough for the body to take the new place, before it falls and lands
        // there.
        world.Step(1);
        Assert.InRange(box.Position.X, 19.99f, 20.01f);
        world.Seconds(2f);
        Assert.InRange(box.Position.Y, 0.47f, 0.52f);
        Assert.InRange(box.Position.X, 19.9f, 20.1f);
    }

    [Fact]
    public void A_time_scale_of_zero_stops_the_world()
    {
        using var world = new ScratchWorld();
        var box = PhysicsFixtures.Box("Box", new Vector3(0f, 10f, 0f));
        world.Seconds(0.2f);
        Time.TimeScale = 0f;
        var frozen = box.Transform.Position;
        world.Seconds(1f);
        // Compared exactly: the shown pose must not creep between steps either while time stands
        // still.
        Assert.Equal(frozen, box.Transform.Position);
        // The scale is static, so it must go back to 1 for the box to fall again.
        Time.TimeScale = 1f;
        world.Seconds(0.2f);
        Assert.True(box.Transform.Position.Y < frozen.Y);
    }

    [Fact]
    public void The_centre_of_mass_is_the_middle_of_the_colliders_unless_set()
    {
        using var world = new ScratchWorld();
        var body = PhysicsFixtures.Box("Body", new Vector3(0f, 5f, 0f));
        body.useGravity = false;
        var child = new GameObject("Nose");
        child.Transform.SetParent(body.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        child.AddComponent<BoxCollider>();
        world.Step(2);
        // Two equal boxes, centred at z = 0 and z = 2 in the body's space, balance at z = 1.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), body.CenterOfMass) < 1e-3f, $"centre {body.CenterOfMass}");
        body.CenterOfMass = new Vector3(0f, -1f, 0f);
        world.Step(2);
        // The set centre is local: 5 - 1 = 4 in the world. The body's own position must stay at 5,
        // so moving the centre of mass does not shift the object.
        Assert.True(Vector3.Distance(new Vector3(0f, 4f, 0f), body.WorldCenterOfMass) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), body.Position) < 1e-3f);
    }
}
