using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>A cargo level booted with a truck the showroom stored, with the steps that load it and find its load.</summary>
internal static class CargoRig
{
    public static GameplayRig Boot(int level, int truck, int? storedTruck = null)
        => new(level, truck, _ => Prefs.SetInt(StaticVariables.currentTruckPrefs, storedTruck ?? truck));

    /// <summary>Runs the crane's loading through to the truck standing loaded, and closes the objective where one follows.</summary>
    public static void Load(GameplayRig rig)
    {
        if (StaticVariables.levelNo != 15)
        {
            var zone = rig.Child("PickUpZone");
            rig.PlaceTruckAt(zone.Transform);
        }
        rig.Harness.WaitUntil(() => CraneOperation.propsCopy.IsAlive() && CraneOperation.propsCopy!.Scene == rig.Truck.Scene, 25f, "the crane's film to end");
        if (StaticVariables.levelNo == 15)
        {
            var panel = GameObject.Find("Overlay")!.Transform.Find("Objectives/Cargo 1")!.GameObject;
            rig.Harness.WaitUntil(() => panel.ActiveSelf, 3f, "the objective after the film");
            rig.Harness.Step(20);
            rig.Harness.Click("Overlay/Objectives/Cargo 1/OK");
        }
    }

    public static Rigidbody[] Pieces() => CraneOperation.propsParent_Prop!.Transform.Children.Select(c => c.GameObject.GetComponent<Rigidbody>()!).ToArray();
}
