using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class CargoLoadingTests
{
    [Theory]
    [InlineData(15, 0)]
    [InlineData(17, 7)]
    public void The_crane_puts_the_level_set_on_the_bed_and_the_load_stays_there(int level, int truck)
    {
        using var rig = CargoRig.Boot(level, truck);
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
            var local = Vector3.Transform(piece.Transform.Position - bed.Position, Quaternion.Inverse(bed.Rotation));
            Assert.InRange(local.Y, -0.5f, 2f);
        }
        Assert.Empty(rig.Harness.Runtime.Faults);
    }
}
