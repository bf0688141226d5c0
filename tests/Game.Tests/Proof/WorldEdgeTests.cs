/*
 * Tests the two guards at the limit of a level's ground. One test puts the truck outside the world
 * and expects it back at the start, nearly at rest, with its trailers; the other drives it at the
 * border and expects the wall to hold, so that the first guard isn't needed. Both place the
 * rigidbody directly, let the harness run, then read the position and the log.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class WorldEdgeTests
{
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 7, true)]
    [InlineData(25, 7, false)]
    [InlineData(55, 0, true)]
    public void A_truck_out_of_the_world_is_back_at_the_start_within_a_second_standing_still(int level, int truck, bool offTheEdge)
    {
        using var rig = new GameplayRig(level, truck);
        var start = rig.Level.Transform.GetChild(0).Position;
        var layout = rig.Level.GetComponent<ILevelGround>()!;
        var body = rig.Truck.GetComponent<Rigidbody>()!;
        // Either 60 m past the far corner, in the level's own space, or 200 m straight below the
        // start. GroundMax is a 2D value whose Y holds the level's z.
        var outside = offTheEdge
            ? rig.Level.Transform.TransformPoint(new Vector3(layout.GroundMax.X + 60f, 2f, layout.GroundMax.Y + 60f))
            : start + new Vector3(0f, -200f, 0f);
        rig.Truck.Transform.Position = outside;
        // A fast fall, so that moving the truck back without clearing its velocity would fail the
        // speed check.
        body.Velocity = new Vector3(0f, -140f, 0f);

        rig.Harness.Wait(1f);

        Assert.True(Vector3.Distance(rig.Truck.Transform.Position, start) < 6f, $"the truck is at {rig.Truck.Transform.Position}, the start at {start}");
        Assert.True(body.Velocity.Length() < 10f, $"it kept its fall, at {body.Velocity.Length()} m/s");
        Assert.True(rig.Harness.Logged("The truck left the world"));
        // Trailers get a wider limit than the truck's 6 m because they stand behind it. Without a
        // trailer the loop checks nothing.
        foreach (var trailer in rig.Truck.GetComponentsInChildren<LongHaul.Vehicle.Trailer>())
            Assert.True(Vector3.Distance(trailer.Transform.Position, start) < 25f, $"the trailer stayed at {trailer.Transform.Position}");
    }

    [Fact]
    public void A_truck_driven_at_the_border_stops_at_its_wall()
    {
        using var rig = new GameplayRig(25, 0);
        var layout = rig.Level.GetComponent<LevelLayout>()!;
        var edgeZ = layout.GroundMax.Y;
        var nearEdge = rig.Level.Transform.TransformPoint(new Vector3((layout.GroundMin.X + layout.GroundMax.X) * 0.5f, 1.5f, edgeZ - 30f));
        var body = rig.Truck.GetComponent<Rigidbody>()!;
        // The truck must be a moving body, or the velocity set below would not carry it.
        body.isKinematic = false;
        rig.Truck.Transform.SetPositionAndRotation(nearEdge, rig.Level.Transform.Rotation);
        // At 25 m/s the 30 m to the edge take little over a second, so three seconds are enough to
        // reach the wall and push against it.
        body.Velocity = rig.Level.Transform.TransformDirection(new Vector3(0f, 0f, 25f));

        rig.Harness.Wait(3f);

        var local = rig.Level.Transform.InverseTransformPoint(rig.Truck.Transform.Position);
        // Measured in level space because the level may be turned or moved in the world; 1 m of
        // tolerance is allowed past the edge.
        Assert.True(local.Z < edgeZ + 1f, $"the truck went through the wall to z {local.Z} (edge {edgeZ})");
        Assert.False(rig.Harness.Logged("The truck left the world"));
    }
}
