/*
 * Checks where a LookAtConstraint turns its object by comparing the yaw of the forward vector
 * after whole frames of a ScratchWorld. The first test changes one constraint step by step, so
 * each check builds on the state left by the one before; the second checks its order against
 * LateUpdate.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class LookAtConstraintTests
{
    /// <summary>
    /// Degrees from +Z towards +X: straight ahead is 0, and (10, 0, 10) gives 45.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    [Fact]
    public void The_constraint_faces_the_weighted_average_of_its_sources()
    {
        using var world = new ScratchWorld();
        var camera = ScratchWorld.Make("Camera");
        var truck = ScratchWorld.Make("Truck");
        truck.Transform.Position = new Vector3(0, 0, 10);
        var demo = ScratchWorld.Make("Demo");
        demo.Transform.Position = new Vector3(10, 0, 10);
        var look = camera.AddComponent<LookAtConstraint>();
        look.AddSource(new ConstraintSource { sourceTransform = truck.Transform, weight = 1 });
        look.AddSource(new ConstraintSource { sourceTransform = demo.Transform, weight = 3 });
        world.Step();
        // Three quarters of the way from the truck to the demonstration truck: (7.5, 0, 10).
        Assert.Equal(Yaw(new Vector3(7.5f, 0, 10)), Yaw(camera.Transform.Forward), 3);

        // The camera's own rotation has yaw 0, so half weight gives half the angle.
        look.weight = 0.5f;
        world.Step();
        Assert.Equal(Yaw(new Vector3(7.5f, 0, 10)) / 2f, Yaw(camera.Transform.Forward), 3);

        look.weight = 1f;
        look.rotationOffset = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        // With the second source gone only the truck counts. It lies straight ahead at yaw 0, so
        // the 90 seen below is the offset alone.
        GameObject.Destroy(demo);
        world.Step(2);
        Assert.Equal(90f, Yaw(camera.Transform.Forward), 3);

        look.constraintActive = false;
        // A constraint still active would turn towards the truck's new place; switched off, it
        // keeps the last rotation.
        truck.Transform.Position = new Vector3(-10, 0, 0);
        world.Step();
        Assert.Equal(90f, Yaw(camera.Transform.Forward), 3);
    }

    [Fact]
    public void The_constraint_runs_after_the_frames_other_movement()
    {
        using var world = new ScratchWorld();
        var camera = ScratchWorld.Make("Camera");
        var target = ScratchWorld.Make("Target");
        target.Transform.Position = new Vector3(0, 0, 10);
        // The target starts at yaw 0 and reaches yaw 45 only in LateUpdate, so a constraint that
        // ran earlier in the frame would still read 0.
        target.AddComponent<LateMover>();
        camera.AddComponent<LookAtConstraint>().AddSource(new ConstraintSource { sourceTransform = target.Transform });
        world.Step();
        Assert.Equal(45f, Yaw(camera.Transform.Forward), 3);
    }

    /// <summary>Moves its object in LateUpdate, as a chase camera rig does.</summary>
    private sealed class LateMover : Behaviour
    {
        protected override void LateUpdate() => Transform.Position = new Vector3(10, 0, 10);
    }
}
