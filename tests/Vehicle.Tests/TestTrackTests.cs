/*
 * Boots the TestTrack scene in a GameHarness and plays it through the keyboard: up the straight, a
 * right turn, then the brake. Along the way it checks the truck, the chase camera and the traffic
 * truck, and at the end that the runtime recorded no faults.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Vehicle.Tests;

public class TestTrackTests
{
    [Fact]
    public void The_test_track_can_be_driven_with_the_keyboard()
    {
        using var harness = new GameHarness();
        harness.Boot("TestTrack");
        var truck = GameObject.Find("Truck0")!.GetComponent<TruckController>()!;
        var traffic = GameObject.Find("TrafficTruck")!.GetComponent<TruckController>()!;
        var camera = GameObject.Find("ChaseCamera/Pivot/Camera")!.Transform;
        var start = truck.Transform.Position;
        var trafficStart = traffic.Transform.Position;
        harness.Wait(1f);

        harness.Press(Key.W).Wait(8f).Release(Key.W);
        Assert.True(truck.Transform.Position.Z > start.Z + 60f, $"the truck drove up the straight: {truck.Transform.Position}");
        Assert.True(Vector3.Dot(camera.Position - truck.Transform.Position, truck.Transform.Forward) < 0f, "the chase camera is behind it");
        harness.Press(Key.D).Press(Key.W).Wait(3f).Release(Key.D).Release(Key.W);
        Assert.True(truck.Transform.Forward.X > 0.3f, $"D turned the truck right: {truck.Transform.Forward}");
        harness.Press(Key.S).Wait(5f).Release(Key.S);
        // Holding S may already have the truck reversing by now; a negative speed passes too.
        Assert.True(truck.ForwardSpeedKmh < 5f);
        // Measured from the start of the scene, so the traffic truck has the whole run to cover 50
        // m.
        Assert.True(Vector3.Distance(trafficStart, traffic.Transform.Position) > 50f, "the traffic truck drives its route");
        Assert.True(TruckWorld.Upright(truck.Transform) > 0.95f);
        Assert.Empty(harness.Runtime.Faults);
    }
}
