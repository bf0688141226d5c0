/*
 * Checks how a truck behaves under an AiDriver and how a TrafficVehicle's status moves control
 * between that driver, nobody and the player. Each test opens a TruckWorld, spawns a truck, gives
 * its driver a route made of child objects, and then advances time through the world's While,
 * Seconds or Step. Poses and speeds are read after such an advance, while the effects of a status
 * change are partly read at once, with no step between.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Vehicle.Tests;

public class AiAndTrafficTests
{
    /// <summary>
    /// The order of the arguments becomes the order of the children, which GetChild and the
    /// driver's CurrentWaypoint index from 0.
    /// </summary>
    private static Transform Route(params Vector3[] points)
    {
        var route = new GameObject("Route");
        foreach (var point in points)
        {
            var waypoint = new GameObject("Point");
            waypoint.Transform.SetParent(route.Transform, false);
            waypoint.Transform.Position = point;
        }
        return route.Transform;
    }

    [Fact]
    public void The_ai_driver_passes_its_waypoints_in_order_and_stops_at_the_end()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(0, Vector3.Zero);
        var driver = truck.GameObject.AddComponent<AiDriver>();
        driver.route = Route(new(0f, 0f, 40f), new(30f, 0f, 70f), new(30f, 0f, 110f), new(-20f, 0f, 140f));
        driver.targetSpeed = 35f;
        var reached = new List<int>();
        // The wait condition doubles as a recorder: it adds the current index only when it differs
        // from the last one noted, so frames spent heading for one waypoint leave one entry.
        world.While(() =>
        {
            if (reached.Count == 0 || reached[^1] != driver.CurrentWaypoint) reached.Add(driver.CurrentWaypoint);
            return !driver.Finished;
        }, 60f);
        Assert.True(driver.Finished);
        // Four waypoints have the indexes 0 to 3; the closing 4 is one past the last and shows
        // that the route was used up.
        Assert.Equal([0, 1, 2, 3, 4], reached);
        Assert.True(Vector3.Distance(truck.Transform.Position, new Vector3(-20f, 0f, 140f)) < 15f, $"ended at {truck.Transform.Position}");
        world.Seconds(6f);
        Assert.InRange(truck.Body!.Velocity.Length(), 0f, 0.5f);
    }

    [Fact]
    public void Waypoints_marked_reverse_are_backed_up_to_tail_first_at_their_own_speed()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(8, Vector3.Zero);
        var driver = truck.GameObject.AddComponent<AiDriver>();
        driver.route = Route(new(0f, 0f, 30f), new(0f, 0f, 16f), new(-4f, 0f, 6f), new(-8f, 0f, -6f));
        driver.reachDistance = 3f;
        // Starts at child 1 because the first point, 30 m ahead, is driven to forwards; the other
        // three lie back from it, at z 16, 6 and -6.
        for (var i = 1; i < 4; i++)
        {
            var waypoint = driver.route.GetChild(i).GameObject.AddComponent<AiWaypoint>();
            waypoint.reverse = true;
            waypoint.speed = 6f;
        }
        // Backing up gives a negative forward speed, so the fastest reversing is the minimum. The
        // range checked below lies around the waypoints' speed of 6.
        var fastestBack = 0f;
        world.While(() =>
        {
            fastestBack = MathF.Min(fastestBack, truck.ForwardSpeedKmh);
            return !driver.Finished;
        }, 90f);
        Assert.True(driver.Finished);
        Assert.True(Vector3.Distance(truck.Transform.Position, new Vector3(-8f, 0f, -6f)) < 6f, $"ended at {truck.Transform.Position}");
        Assert.True(Vector3.Dot(truck.Transform.Forward, Vector3.UnitZ) > 0.7f, "it backed down, not turned round");
        Assert.InRange(fastestBack, -9f, -3f);
    }

    [Fact]
    public void A_disabled_ai_driver_lets_go_and_the_truck_rolls_on()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(0, Vector3.Zero);
        var driver = truck.GameObject.AddComponent<AiDriver>();
        driver.route = Route(new Vector3(0f, 0f, 500f));
        driver.targetSpeed = 40f;
        world.Seconds(10f);
        Assert.True(truck.ForwardSpeedKmh > 30f);
        driver.Enabled = false;
        world.Step();
        // A throttle left at its last value would keep pushing the truck and make the coasting
        // check below prove nothing.
        Assert.Equal(0f, truck.throttleInput);
        Assert.Equal(0f, truck.brakeInput);
        world.Seconds(2f);
        Assert.True(truck.ForwardSpeedKmh > 20f, "it coasts on without a driver");
    }

    [Fact]
    public void A_traffic_vehicle_status_decides_who_drives()
    {
        using var world = new TruckWorld();
        var truck = TruckWorld.Spawn(4, Vector3.Zero);
        var driver = truck.GameObject.AddComponent<AiDriver>();
        driver.route = Route(new Vector3(0f, 0f, 500f));
        var traffic = truck.GameObject.AddComponent<TrafficVehicle>();
        world.Seconds(4f);
        Assert.Equal(TrafficStatus.AI, traffic.Status);
        Assert.True(truck.ForwardSpeedKmh > 10f);

        // The setter has to switch both components off immediately, since they are checked before
        // the world steps again.
        traffic.Status = TrafficStatus.EmptyOff;
        Assert.False(truck.Enabled);
        Assert.False(driver.Enabled);
        world.Seconds(8f);
        Assert.InRange(truck.Body!.Velocity.Length(), 0f, 3f);

        traffic.Status = TrafficStatus.EmptyOn;
        Assert.True(truck.Enabled);
        Assert.False(truck.playerControlled);

        traffic.Status = TrafficStatus.Player;
        Assert.True(truck.playerControlled);
        Assert.False(driver.Enabled);
        Input.Source.SetKey(Key.W, true);
        world.Seconds(3f);
        // Input.Source is static, so the key is let go before the assertion, which may throw.
        Input.Source.SetKey(Key.W, false);
        Assert.True(truck.ForwardSpeedKmh > 10f, "the player's key drives it now");
    }
}
