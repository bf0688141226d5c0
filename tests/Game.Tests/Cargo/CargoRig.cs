using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>A cargo level booted with a truck the showroom stored, with the steps that load it and find its load.</summary>
internal static class CargoRig
{
    public static GameplayRig Boot(int level, int truck, int? storedTruck = null, bool checkpointBefore = false)
        => new(level, truck, _ =>
        {
            Prefs.SetInt(StaticVariables.currentTruckPrefs, storedTruck ?? truck);
            // As a checkpoint of the level played before would leave it.
            if (checkpointBefore) CheckpointController.isCheckPointTaken = true;
        });

    /// <summary>Runs the crane's loading through to the truck standing loaded, and closes the objective where one follows.</summary>
    public static void Load(GameplayRig rig)
    {
        if (StaticVariables.levelNo != 15 && CargoPickPoint.Instance is { isEntered: false }) rig.PlaceTruckAt(rig.Child("PickUpZone").Transform);
        rig.Harness.WaitUntil(() => CraneOperation.propsCopy.IsAlive() && CraneOperation.propsCopy.Scene == rig.Truck.Scene, 25f, "the crane's film to end");
        if (StaticVariables.levelNo == 15)
        {
            var panel = GameObject.Find("Overlay")!.Transform.Find("Objectives/Cargo 1")!.GameObject;
            rig.Harness.WaitUntil(() => panel.ActiveSelf, 3f, "the objective after the film");
            rig.Harness.Step(20);
            rig.Harness.Click("Overlay/Objectives/Cargo 1/OK");
        }
    }

    /// <summary>Moves the loaded truck somewhere with its load as it rides, as if it had driven there.</summary>
    public static void CarryTo(GameplayRig rig, Transform target)
    {
        var truck = rig.Truck.Transform;
        var pieces = Pieces().Select(p => (p, Local: System.Numerics.Vector3.Transform(p.Transform.Position - truck.Position, System.Numerics.Quaternion.Inverse(truck.Rotation)), Turn: System.Numerics.Quaternion.Inverse(truck.Rotation) * p.Transform.Rotation)).ToArray();
        truck.SetPositionAndRotation(target.Position + new System.Numerics.Vector3(0, 0.8f, 0), target.Rotation);
        foreach (var (piece, local, turn) in pieces)
        {
            piece.Transform.SetPositionAndRotation(truck.Position + System.Numerics.Vector3.Transform(local, truck.Rotation), truck.Rotation * turn);
            piece.Velocity = System.Numerics.Vector3.Zero;
        }
        rig.Truck.GetComponent<Rigidbody>()!.Velocity = System.Numerics.Vector3.Zero;
        rig.Harness.Step(10);
    }

    public static Rigidbody[] Pieces() => CraneOperation.propsParent_Prop!.Transform.Children.Select(c => c.GameObject.GetComponent<Rigidbody>()!).ToArray();
}
