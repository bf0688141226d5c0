using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// The player's driving inputs from every device at once: keys (W/↑ throttle, S/↓ brake and reverse,
/// A/← D/→ steer, Space handbrake, F nitro), the gamepad (left stick, triggers, south button handbrake,
/// west button nitro), the on-screen drive buttons and the steering wheel. The shared control style picks
/// which on-screen steering counts: the arrow buttons or the wheel.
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

        var throttle = Max(Held(Key.W, Key.Up, DriveControl.Race), rightTrigger, stickY);
        var brake = Max(Held(Key.S, Key.Down, DriveControl.Brake), leftTrigger, -stickY);
        var wheel = VehicleSettings.Shared.controlStyle == DriveControlStyle.SteeringWheel;
        var right = Max(Held(Key.D, Key.Right, wheel ? null : DriveControl.Right), stickX, 0f);
        var left = Max(Held(Key.A, Key.Left, wheel ? null : DriveControl.Left), -stickX, 0f);
        var steer = Math.Clamp(right - left + (wheel ? SteeringWheel.CombinedInput : 0f), -1f, 1f);
        var handbrake = Input.GetKey(Key.Space) || Input.GetGamepadButton(GamepadButton.South) ? 1f : 0f;
        var nitro = Input.GetKey(Key.F) || Input.GetGamepadButton(GamepadButton.West) || DriveControlButton.AnyHeld(DriveControl.Nitro);
        return new DriveInputs(throttle, brake, handbrake, steer, nitro);
    }

    private static float Held(Key key, Key other, DriveControl? control)
        => Input.GetKey(key) || Input.GetKey(other) || (control is { } button && DriveControlButton.AnyHeld(button)) ? 1f : 0f;

    private static float Max(float a, float b, float c) => Math.Clamp(MathF.Max(a, MathF.Max(b, c)), 0f, 1f);

    private static float DeadZone(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;
}
