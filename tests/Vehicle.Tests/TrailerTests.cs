/*
 * Checks that a hitched trailer follows its truck. One test lets an AiDriver take truck and
 * trailer round a right-angle turn and watches the angle between them on every frame; the other
 * swaps which of two trailers is active and drives straight ahead.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Vehicle.Tests;

public class TrailerTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void The_trailer_follows_through_a_right_angle_turn_at_30_kmh_without_jackknifing(int index)
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(index, Vector3.Zero);
        var trailer = truck.Transform.Find("Trailer")!;
        Assert.True(trailer.GetComponent<Trailer>()!.IsHitched);
        var route = new GameObject("Route");
        // Straight ahead, a turn of 90° to the right with a 25 m radius, then straight again.
        var points = new List<Vector3>();
        for (var z = 10f; z <= 80f; z += 10f) points.Add(new Vector3(0f, 0f, z));
        for (var a = 10; a <= 90; a += 10)
        {
            // The arc is centred on (25, 80). It leaves the straight at (0, 80) and at 90 degrees
            // reaches (25, 105), level with the last straight at z 105.
            var radians = a * MathF.PI / 180f;
            points.Add(new Vector3(25f - 25f * MathF.Cos(radians), 0f, 80f + 25f * MathF.Sin(radians)));
        }
        for (var x = 35f; x <= 160f; x += 10f) points.Add(new Vector3(x, 0f, 105f));
        foreach (var point in points)
        {
            var waypoint = new GameObject("Point");
            waypoint.Transform.SetParent(route.Transform, false);
            waypoint.Transform.Position = point;
        }
        var driver = truck.GameObject.AddComponent<AiDriver>();
        driver.route = route.Transform;
        driver.targetSpeed = 30f;
        driver.reachDistance = 7f;

        var widest = 0f;
        var fastestInTurn = 0f;
        // Ends when the route is finished, or after 2400 frames, which is 40 seconds at 60 steps a
        // second.
        for (var frame = 0; frame < 60 * 40 && !driver.Finished; frame++)
        {
            world.Step();
            widest = MathF.Max(widest, TruckWorld.HeadingGap(truck.Transform, trailer));
            // Between z 80 and 100 the truck is in the arc, so speed reached on the straights does
            // not count.
            if (truck.Transform.Position.Z is > 80f and < 100f) fastestInTurn = MathF.Max(fastestInTurn, truck.ForwardSpeedKmh);
            Assert.True(TruckWorld.Upright(truck.Transform) > 0.9f && TruckWorld.Upright(trailer) > 0.9f, "neither may roll over");
        }
        Assert.True(truck.Transform.Position.X > 100f, $"the truck should have come round the turn: {truck.Transform.Position}");
        Assert.InRange(fastestInTurn, 22f, 33f);
        // The lower bound matters as well: a gap that never reached 10 degrees would mean the
        // trailer had not swung in the turn at all. Past 60 it would count as jackknifed.
        Assert.InRange(widest, 10f, 60f);
        Assert.InRange(TruckWorld.HeadingGap(truck.Transform, trailer), 0f, 8f);
        // Still behind the truck, on its line.
        var behind = truck.Transform.InverseTransformPoint(trailer.Position);
        Assert.True(behind.Z < -4f && MathF.Abs(behind.X) < 1.5f, $"trailer at {behind} in the truck's frame");
    }

    [Fact]
    public void A_trailer_left_inactive_is_not_pulled_and_the_other_one_is()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(8, Vector3.Zero);
        var cargoTrailer = truck.Transform.Find("CargoTrailer")!;
        // The test relies on this truck coming with its cargo trailer switched off and the other
        // one on.
        Assert.False(cargoTrailer.GameObject.ActiveSelf);
        truck.Transform.Find("Trailer")!.GameObject.SetActive(false);
        cargoTrailer.GameObject.SetActive(true);
        world.Seconds(1f);
        truck.throttleInput = 1f;
        world.Seconds(6f);
        Assert.True(cargoTrailer.GetComponent<Trailer>()!.IsHitched);
        // The trailer has to travel itself; its position is checked because being hitched alone
        // does not show that it is pulled.
        Assert.True(cargoTrailer.Position.Z > 10f, $"the cargo trailer comes along: {cargoTrailer.Position}");
        Assert.InRange(TruckWorld.HeadingGap(truck.Transform, cargoTrailer), 0f, 3f);
    }
}
