/*
 * Covers the two cargo levels without a crane, 16 and 24, where the load is already a hidden child
 * of the truck. Reaching the pick-up shows it and removes the pick-up object; reaching the
 * delivery hides it again. The second test checks which levels map to a crane set at all.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class CraneFreeLoadTests
{
    [Theory]
    [InlineData(16, "NewCrates", "CratePickBay", "CrateDropBay")]
    [InlineData(24, "WoodLogs", "LogPickUp", "LogDelivery")]
    public void The_load_rides_on_the_truck_from_the_pick_up_to_the_delivery(int level, string load, string pickUp, string delivery)
    {
        using var rig = CargoRig.Boot(level, 7);
        // Inactive children are included because the load starts hidden. Single throws unless
        // exactly one has that name.
        var cargo = rig.Truck.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.GameObject.Name == load).GameObject;
        Assert.False(cargo.ActiveSelf);
        rig.PlaceTruckAt(rig.Child(pickUp).Transform);
        Assert.True(cargo.ActiveInHierarchy);
        // The pick-up counts as gone whether the lookup finds nothing or finds an object already
        // marked destroyed.
        Assert.True(rig.Level.Transform.Find(pickUp) == null || rig.Level.Transform.Find(pickUp)!.GameObject.IsDestroyed);
        rig.PlaceTruckAt(rig.Child(delivery).Transform);
        Assert.False(cargo.ActiveSelf);
        if (level == 16)
        {
            Assert.True(rig.Harness.Logged("Player has entered the delivery trigger"));
            var left = GameObject.FindObjectsOfType<Transform>().Where(t => t.GameObject.Name.StartsWith("DeliveredCrates") && t.GameObject.ActiveInHierarchy).ToArray();
            Assert.Single(left);
        }
        else Assert.True(rig.Harness.Logged("Player Entered Pickup Point") && rig.Harness.Logged("Player Entered Delivery point"));
    }

    /// <summary>
    /// Null means no crane set. Level 16 takes no number, so 15 gives 0, 17 gives 1 and 23 gives 7.
    /// </summary>
    [Theory]
    [InlineData(15, 0)]
    [InlineData(16, null)]
    [InlineData(17, 1)]
    [InlineData(23, 7)]
    [InlineData(24, null)]
    [InlineData(14, null)]
    public void Each_crane_level_loads_its_own_set(int level, int? set) => Assert.Equal(set, CargoModeManager.CargoNumber(level));
}
