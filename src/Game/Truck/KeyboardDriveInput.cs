using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Holds the on-screen drive buttons from the keyboard, two keys to a button (W or ↑ the throttle, and so on).
/// A key going down presses the button, even when its partner goes up in the same frame; a key going up lets
/// the button go only once neither key of the pair is held.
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
        Drive(raceButton, Key.W, Key.Up);
        Drive(brakeButton, Key.S, Key.Down);
        Drive(leftButton, Key.A, Key.Left);
        Drive(rightButton, Key.D, Key.Right);
        Drive(nitroButton, Key.F, Key.F);
    }

    private static void Drive(DriveControlButton? button, Key first, Key second)
    {
        if (button == null) return;
        if (Input.GetKeyDown(first) || Input.GetKeyDown(second)) button.pressed = true;
        else if (Input.GetKeyUp(first) || Input.GetKeyUp(second)) button.pressed = Input.GetKey(first) || Input.GetKey(second);
    }
}
