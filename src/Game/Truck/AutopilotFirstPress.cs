using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// For a truck that drives itself: when a film or a respawn has handed the view back and left the truck held
/// for the player's first press, it presses the race button for a frame, as a player would.
/// </summary>
public sealed class AutopilotFirstPress : Behaviour
{
    private DriveButton? pressed;

    protected override void Update()
    {
        if (pressed != null)
        {
            pressed.pressed = false;
            pressed = null;
            return;
        }
        var manager = GameManager.Instance;
        if (DriveButton.isOnce || !manager.IsAlive() || manager!.driveControlsCanvas?.ActiveInHierarchy != true) return;
        var body = GetComponent<Rigidbody>();
        if (body == null || !body.isKinematic) return;
        pressed = manager.driveControlsCanvas.GetComponentsInChildren<DriveButton>().FirstOrDefault(b => b.control == DriveControl.Race && b.IsActiveAndEnabled);
        if (pressed != null) pressed.pressed = true;
    }
}
