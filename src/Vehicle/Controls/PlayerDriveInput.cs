using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// The player's driving inputs from every device at once: the keys and buttons bound to the driving actions
/// (by default W/↑ throttle, S/↓ brake and reverse, A/← D/→ steer, Space handbrake, F nitro), the gamepad's
/// left stick and triggers, the on-screen drive buttons and the steering wheel. The shared control style
/// picks which on-screen steering counts: the arrow buttons or the wheel.
/// </summary>
public static class PlayerDriveInput
{
    private const float StickDeadZone = 0.15f;

    public static DriveInputs Read()
    {
        var stickX = Input.GamepadConnected ? DeadZone(Input.GetGamepadAxis(GamepadAxis.LeftX)) : 0f;
        var stickY = Input.GamepadConnected ? DeadZone(Input.GetGamepadAxis(GamepadAxis.LeftY)) : 0f;
        var rightTrigger = Input.GamepadConnected ? Input.GetGamepadAxis(GamepadAxis.RightTrigger) : 0f;
        var leftTrigger = Input.GamepadConnected ? Input.GetGamepadAxis(GamepadAxis.LeftTrigger) : 0f;

        var throttle = Max(Held(DriveActions.Throttle, DriveControl.Race), rightTrigger, stickY);
        var brake = Max(Held(DriveActions.Brake, DriveControl.Brake), leftTrigger, -stickY);
        var wheel = VehicleSettings.Shared.controlStyle == DriveControlStyle.SteeringWheel;
        var right = Max(Held(DriveActions.SteerRight, wheel ? null : DriveControl.Right), stickX, 0f);
        var left = Max(Held(DriveActions.SteerLeft, wheel ? null : DriveControl.Left), -stickX, 0f);
        var steer = Math.Clamp(right - left + (wheel ? SteeringWheel.CombinedInput : 0f), -1f, 1f);
        var handbrake = InputBindings.Held(DriveActions.Handbrake) ? 1f : 0f;
        var nitro = InputBindings.Held(DriveActions.Nitro) || DriveControlButton.AnyHeld(DriveControl.Nitro);
        return new DriveInputs(throttle, brake, handbrake, steer, nitro);
    }

    private static float Held(string action, DriveControl? control)
        => InputBindings.Held(action) || (control is { } button && DriveControlButton.AnyHeld(button)) ? 1f : 0f;

    private static float Max(float a, float b, float c) => Math.Clamp(MathF.Max(a, MathF.Max(b, c)), 0f, 1f);

    private static float DeadZone(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;
}
