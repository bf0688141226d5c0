/*
 * Drives trucks at random for ten simulated minutes and checks after every step that no body has
 * an invalid position, has rolled over or has left its height range. Inputs are redrawn at random
 * intervals, and a steering override keeps the truck on the ground.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Vehicle.Tests;

public class EnduranceTests
{
    [Theory]
    [InlineData(0, 11)]
    [InlineData(5, 12)]
    [InlineData(7, 13)]
    public void Ten_minutes_of_random_driving_give_no_invalid_pose_no_flip_and_no_fault(int index, int seed)
    {
        using var world = new TruckWorld();
        // The fixed seed makes a failing run repeatable, as long as the draws below keep their
        // order and conditions.
        var random = new Random(seed);
        var truck = TruckWorld.Spawn(index, Vector3.Zero);
        var bodies = truck.GetComponentsInChildren<Rigidbody>();
        var nextChange = 0;
        // 60 steps a second for 600 seconds, 36000 frames.
        for (var frame = 0; frame < 60 * 600; frame++)
        {
            if (frame == nextChange)
            {
                truck.throttleInput = random.NextSingle() < 0.7f ? random.NextSingle() : 0f;
                truck.brakeInput = random.NextSingle() < 0.25f ? random.NextSingle() : 0f;
                truck.handbrakeInput = random.NextSingle() < 0.08f ? 1f : 0f;
                truck.steerInput = random.NextSingle() * 2f - 1f;
                truck.nitroInput = random.NextSingle() < 0.1f;
                nextChange = frame + random.Next(20, 240);
            }
            // Keep to the middle of the ground: far out, steer back towards the centre.
            var position = truck.Transform.Position;
            if (new Vector2(position.X, position.Z).Length() > 900f)
            {
                // Turns the way back to the origin into the truck's frame. A result of (300, 0,
                // 600) steers 0.5 to the right; the lower limit of 1 on the divisor avoids
                // dividing by zero.
                var home = Vector3.Transform(-position, Quaternion.Inverse(truck.Transform.Rotation));
                truck.steerInput = Math.Clamp(home.X / MathF.Max(MathF.Abs(home.Z), 1f), -1f, 1f);
            }
            world.Step();
            foreach (var body in bodies)
            {
                var pose = body.Transform.Position;
                Assert.True(float.IsFinite(pose.X) && float.IsFinite(pose.Y) && float.IsFinite(pose.Z), $"frame {frame}: {body.Name} at {pose}");
                Assert.True(TruckWorld.Upright(body.Transform) > 0.5f, $"frame {frame}: {body.Name} rolled over");
                Assert.InRange(pose.Y, -0.5f, 3f);
            }
        }
        Assert.False(Log.Contains("physics pose became invalid"));
    }
}
