/*
 * Follows the crane from the hook's arrival over the bed to a load resting on the truck. The first
 * half times the swap of cargo under the fade. CargoRig.Load then finishes the film, and the test
 * checks that the right set is parented to the bed and stays there under physics.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class CargoLoadingTests
{
    [Theory]
    [InlineData(15, 0)]
    [InlineData(17, 7)]
    [InlineData(23, 8)]
    public void The_crane_puts_the_level_set_on_the_bed_and_the_load_stays_there(int level, int truck)
    {
        using var rig = CargoRig.Boot(level, truck);
        var fade = GameObject.Find("Overlay/Fade")!.GetComponent<Animator>()!;
        // Negative means not seen yet; the handler stores the game time when the hook arrives.
        var hookSeen = -1f;
        void Hook() => hookSeen = Time.TimeSinceStart;
        CargoDropTrigger.onHookEntered += Hook;
        try
        {
            // Level 15 starts its loading without a drive to the pick-up zone.
            if (level != 15) rig.PlaceTruckAt(rig.Child("PickUpZone").Transform);
            rig.Harness.WaitUntil(() => hookSeen >= 0f, 25f, "the hook over the bed");
            // The cargo is swapped under a short half fade, and the real load arrives half a second later.
            Assert.Null(CargoDropTrigger.Instance!.currentLevelProps);
            rig.Harness.Step(2);
            Assert.Equal("FadeHalf", fade.GetCurrentStateName());
            rig.Harness.Wait(0.5f);
            Assert.NotNull(CargoDropTrigger.Instance!.currentLevelProps);
            rig.Harness.Wait(0.6f);
            Assert.Equal("FadeOutHalf", fade.GetCurrentStateName());
        }
        finally
        {
            CargoDropTrigger.onHookEntered -= Hook;
        }
        CargoRig.Load(rig);
        var set = CraneOperation.propsParent_Prop!;
        var bed = CargoDropTrigger.Instance!.cargoPos!;
        Assert.Same(bed, set.Transform.Parent);
        Assert.Same(CargoModeManager.Instance!.allProps[CargoModeManager.CargoNumber(level)!.Value], set);
        Assert.False(CraneOperation.propsCopy!.ActiveSelf);
        rig.Harness.Wait(3f);
        foreach (var piece in CargoRig.Pieces())
        {
            Assert.False(piece.isKinematic);
            // Removes the bed's position and rotation, so Y is the height above the bed even when
            // the truck is tilted.
            var local = Vector3.Transform(piece.Transform.Position - bed.Position, Quaternion.Inverse(bed.Rotation));
            Assert.InRange(local.Y, -0.5f, 2f);
        }
        Assert.Empty(rig.Harness.Runtime.Faults);
    }
}
