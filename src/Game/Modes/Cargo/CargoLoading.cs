using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// What the two ways into the crane film share: the truck swapped for its display model at the loading
/// place, the cameras and rain handed over, and the bed's drop volume left standing above that place.
/// </summary>
internal static class CargoLoading
{
    public static void HoldTruck(GameObject? truck)
    {
        var body = truck?.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        var controller = truck?.GetComponent<TruckController>();
        if (controller != null) controller.Enabled = false;
    }

    public static void ShowCamera(GameObject? camera)
    {
        if (camera == null) return;
        camera.SetActive(true);
        if (camera.GetComponent<AudioListener>() == null) camera.AddComponent<AudioListener>();
    }

    public static void PlaceAt(GameObject? target, Transform? pose)
    {
        if (target != null && pose != null) target.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }

    /// <summary>Swaps the real truck, already moved or about to be, for its display model standing at the loading place.</summary>
    public static void ShowDisplayModel(GameObject? truck, Transform? loadingPlace)
    {
        truck?.SetActive(false);
        var manager = CargoModeManager.Instance;
        if (!manager.IsAlive()) return;
        var model = CargoModeManager.ForCurrentTruck(manager.allTruckMeshes);
        PlaceAt(model, loadingPlace);
        model?.SetActive(true);
    }

    public static void DetachDropTrigger()
    {
        var manager = CargoModeManager.Instance;
        if (!manager.IsAlive()) return;
        CargoModeManager.ForCurrentTruck(manager.cargoDropTriggers)?.GetComponent<CargoDropTrigger>()?.Detach();
    }

    public static void SetRailing(GameObject[] railings, bool shown) => CargoModeManager.ForStoredTruck(railings)?.SetActive(shown);

    /// <summary>Arms the stored truck's bed volume; a stored index outside the trucks arms nothing.</summary>
    public static void ArmFailTrigger(GameObject[] failTriggers)
    {
        var stored = Prefs.GetInt(StaticVariables.currentTruckPrefs);
        for (var i = 0; i < GameManager.TruckCount && i < failTriggers.Length; i++)
            if (i == stored) failTriggers[i]?.GetComponent<CargoFailTrigger>()?.TurnOnBoxCollider();
    }
}
