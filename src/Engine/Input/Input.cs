/*
 * Forwards static calls to the FrameInput of the current run, so game code needs no reference to
 * it. Nothing is stored here. What the host writes to Source reaches the key, pointer, pad and
 * axis getters only when BeginFrame next copies it.
 */
using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Keys, pointer, wheel and gamepad as game code reads them: each member reads the current runtime's
/// <see cref="FrameInput"/>.
/// </summary>
public static class Input
{
    /// <summary>
    /// Looked up on every access, so a change of RunState.Current takes effect at once.
    /// </summary>
    private static FrameInput Frame => RunState.Current.Input;

    /// <summary>The device state the host writes to.</summary>
    public static InputState Source
    {
        get => Frame.Source;
        // Null throws; the frozen values stay until the next BeginFrame.
        set => Frame.Source = value;
    }

    public static Vector2 PointerPosition => Frame.PointerPosition;
    public static float WheelDelta => Frame.WheelDelta;
    public static bool GamepadConnected => Frame.GamepadConnected;

    public static bool GetKey(Key key) => Frame.GetKey(key);
    public static bool GetKeyDown(Key key) => Frame.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => Frame.GetKeyUp(key);

    public static bool GetPointer(PointerButton button = PointerButton.Left) => Frame.GetPointer(button);
    public static bool GetPointerDown(PointerButton button = PointerButton.Left) => Frame.GetPointerDown(button);
    public static bool GetPointerUp(PointerButton button = PointerButton.Left) => Frame.GetPointerUp(button);

    public static bool GetGamepadButton(GamepadButton button) => Frame.GetGamepadButton(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => Frame.GetGamepadButtonDown(button);
    public static bool GetGamepadButtonUp(GamepadButton button) => Frame.GetGamepadButtonUp(button);
    public static float GetGamepadAxis(GamepadAxis axis) => Frame.GetGamepadAxis(axis);

    /// <inheritdoc cref="FrameInput.GetAxis"/>
    public static float GetAxis(string name) => Frame.GetAxis(name);
    /// <inheritdoc cref="FrameInput.GetAxisRaw"/>
    public static float GetAxisRaw(string name) => Frame.GetAxisRaw(name);

    /// <summary>
    /// Run once per frame: a second call copies now over before, so Down and Up edges vanish, and
    /// WheelDelta reads 0 because the first call cleared it.
    /// </summary>
    internal static void BeginFrame(float unscaledSeconds) => Frame.BeginFrame(unscaledSeconds);
}
