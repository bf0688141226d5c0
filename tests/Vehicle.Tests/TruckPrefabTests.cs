/*
 * Spawns the truck prefabs 0 to 8 in one headless world, checks the parts of each, and gathers a
 * look and a handling key per truck to compare once the loop ends.
 */
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Vehicle.Tests;

public class TruckPrefabTests
{
    [Fact]
    public void Nine_trucks_each_with_their_own_look_and_handling()
    {
        // Disposal also asserts that the runtime recorded no faults, so the test can still fail
        // after its last line.
        using var world = new TruckWorld();
        var looks = new HashSet<string>();
        var handling = new HashSet<(float, float, float)>();
        for (var index = 0; index < 9; index++)
        {
            var truck = TruckWorld.Spawn(index, new System.Numerics.Vector3(index * 20f, 0f, 0f));
            Assert.Equal("Player", truck.Tag);
            Assert.NotNull(truck.rearLeftWheel);
            Assert.NotNull(truck.rearRightWheel);
            Assert.NotNull(truck.GetComponent<VehicleChassis>());
            Assert.NotNull(truck.Transform.Find("Body")!.GetComponent<MeshRenderer>());
            Assert.NotNull(truck.Transform.Find("Interior/SteeringWheel"));
            Assert.NotNull(truck.Transform.Find("CargoPos"));
            Assert.NotEmpty(truck.Transform.Find("Lights")!.GameObject.GetComponentsInChildren<MeshRenderer>());
            var wheels = truck.GetComponentsInChildren<TruckWheel>();
            Assert.Contains(wheels, w => w.steers);
            Assert.Contains(wheels, w => w.drives);
            // The key keeps the mesh's order, so the same three colours in another order count as
            // a different look.
            looks.Add(string.Join(",", truck.Transform.Find("Body")!.GetComponent<MeshRenderer>()!.mesh!.Colors.Distinct().Take(3)));
            handling.Add((truck.engineTorque, truck.maxSpeed, truck.Body!.mass));
            var hasTrailer = truck.Transform.Find("Trailer") != null;
            // Fails both when truck 7 or 8 lacks a trailer and when another truck has one.
            Assert.Equal(index is 7 or 8, hasTrailer);
            if (hasTrailer)
            {
                Assert.NotNull(truck.Transform.Find("CargoTrailer"));
                // The joint must hold this spawned truck's own body, not merely an equal one.
                Assert.Same(truck.Body, truck.Transform.Find("Trailer")!.GetComponent<BallJoint>()!.connectedBody);
            }
        }
        // Sets drop duplicates, so two matching trucks would leave 8.
        Assert.Equal(9, looks.Count);
        Assert.Equal(9, handling.Count);
    }
}
