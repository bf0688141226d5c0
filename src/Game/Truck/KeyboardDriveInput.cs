using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Holds the on-screen drive buttons from the keys bound to their actions, two keys to a button (W or ↑ the
/// throttle, and so on). A key going down presses the button, even when its partner goes up in the same
/// frame; a key going up lets the button go only once neither key of the pair is held.
/// </summary>
public sealed class KeyboardDriveInput : Behaviour
{
    public static KeyboardDriveInput? Instance;

    public DriveControlButton? raceButton;
    public DriveControlButton? brakeButton;
    public DriveControlButton? leftButton;
    public DriveControlButton? rightButton;
    public DriveControlButton? nitroButton;

    protected override void Start()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void Update()
    {
        Drive(raceButton, DriveActions.Throttle);
        Drive(brakeButton, DriveActions.Brake);
        Drive(leftButton, DriveActions.SteerLeft);
        Drive(rightButton, DriveActions.SteerRight);
        Drive(nitroButton, DriveActions.Nitro);
    }

    private static void Drive(DriveControlButton? button, string action)
    {
        if (button == null) return;
        var (first, second, _) = InputBindings.Get(action);
        if (Input.GetKeyDown(first) || Input.GetKeyDown(second)) button.pressed = true;
        else if (Input.GetKeyUp(first) || Input.GetKeyUp(second)) button.pressed = Input.GetKey(first) || Input.GetKey(second);
    }
}
