using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// When the truck drives itself in a cargo level: it keeps to a pace the load survives, and once the
/// crane has loaded it and the controls are back it gives the first drive input a player would.
/// </summary>
public sealed class CargoAutopilot : Behaviour
{
    /// <summary>km/h; loose cargo rides out the level's bends at this speed.</summary>
    public float cruiseSpeed = 30f;

    protected override void Update()
    {
        var manager = GameManager.Instance;
        var truck = manager.IsAlive() ? manager.currentTruck : null;
        var driver = truck?.GetComponent<AiDriver>();
        if (driver == null || !truck!.ActiveInHierarchy) return;
        if (driver.targetSpeed > cruiseSpeed) driver.targetSpeed = cruiseSpeed;
        var held = truck.GetComponent<Rigidbody>()?.isKinematic == true;
        if (held && !DriveButton.isOnce && manager!.driveControlsCanvas?.ActiveInHierarchy == true) DriveButton.ReleaseFrozenTruck();
    }
}
