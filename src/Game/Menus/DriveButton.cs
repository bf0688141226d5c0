using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// The game's on-screen drive button. Besides driving, it releases a frozen truck: once the once-flag has
/// been cleared (level start, respawn, end of a cutscene), the first drive input while the truck's body is
/// held kinematic announces itself through <see cref="onAnyButtonPressed"/>. Keys, the gamepad and the
/// steering wheel count as that first input as well, so a keyboard player is never left stuck.
/// </summary>
public sealed class DriveButton : DriveControlButton
{
    /// <summary>Set once the frozen truck has been released; cleared to arm the next release.</summary>
    public static bool isOnce;
    /// <summary>Set when the player drove off after the truck was put back at a checkpoint.</summary>
    public static bool isMovedAfterRespawn;

    public static event Action? onAnyButtonPressed;

    protected override void Update()
    {
        base.Update();
        // Only one button needs to look at the other devices; any of them will do, the flag makes it once.
        if (!isOnce && !IsHeld && TruckIsHeld() && AnyDriveInput()) ReleaseFrozenTruck();
    }

    protected override void WhileHeld() => ReleaseFrozenTruck();

    /// <summary>What the first drive input does to a held truck; the autoplay uses it as its first press.</summary>
    public static void ReleaseFrozenTruck()
    {
        if (isOnce || !TruckIsHeld()) return;
        onAnyButtonPressed?.Invoke();
        isMovedAfterRespawn = true;
        // Loose cargo settles on the bed before drops count again.
        if (CargoFailTrigger.Instance.IsAlive()) CargoFailTrigger.Instance.Invoke_TurnOnBoxCollider();
        isOnce = true;
    }

    private static bool TruckIsHeld()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return false;
        var body = manager.currentTruck?.GetComponent<Rigidbody>();
        return body != null && body.isKinematic;
    }

    private static bool AnyDriveInput()
    {
        var inputs = PlayerDriveInput.Read();
        return inputs.Throttle > 0f || inputs.Brake > 0f || inputs.Handbrake > 0f || inputs.Steer != 0f || inputs.Nitro;
    }
}
