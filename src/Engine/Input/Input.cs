using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Keys, pointer, wheel and gamepad as game code reads them: held, went down this frame, went up this
/// frame, plus the smoothed axes "Horizontal" and "Vertical" (keys and the left stick).
/// </summary>
public static class Input
{
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;
    private const float StickDeadZone = 0.15f;

    private static InputState source = new();
    private static readonly bool[] KeysNow = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] KeysBefore = new bool[KeysNow.Length];
    private static readonly bool[] PointerNow = new bool[3];
    private static readonly bool[] PointerBefore = new bool[3];
    private static readonly bool[] PadNow = new bool[Enum.GetValues<GamepadButton>().Length];
    private static readonly bool[] PadBefore = new bool[PadNow.Length];
    private static readonly float[] PadAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private static float horizontal, vertical;

    /// <summary>The device state the host writes to.</summary>
    public static InputState Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static Vector2 PointerPosition { get; private set; }
    public static float WheelDelta { get; private set; }
    public static bool GamepadConnected { get; private set; }

    public static bool GetKey(Key key) => KeysNow[(int)key];
    public static bool GetKeyDown(Key key) => KeysNow[(int)key] && !KeysBefore[(int)key];
    public static bool GetKeyUp(Key key) => !KeysNow[(int)key] && KeysBefore[(int)key];

    public static bool GetPointer(PointerButton button = PointerButton.Left) => PointerNow[(int)button];
    public static bool GetPointerDown(PointerButton button = PointerButton.Left) => PointerNow[(int)button] && !PointerBefore[(int)button];
    public static bool GetPointerUp(PointerButton button = PointerButton.Left) => !PointerNow[(int)button] && PointerBefore[(int)button];

    public static bool GetGamepadButton(GamepadButton button) => PadNow[(int)button];
    public static bool GetGamepadButtonDown(GamepadButton button) => PadNow[(int)button] && !PadBefore[(int)button];
    public static bool GetGamepadButtonUp(GamepadButton button) => !PadNow[(int)button] && PadBefore[(int)button];
    public static float GetGamepadAxis(GamepadAxis axis) => PadAxes[(int)axis];

    /// <summary>"Horizontal" or "Vertical", eased towards the pressed direction; other names read 0.</summary>
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => 0f,
    };

    /// <summary>The axis without easing: -1, 0 or 1 from keys, or the stick's value.</summary>
    public static float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => RawHorizontal(),
        "Vertical" => RawVertical(),
        _ => 0f,
    };

    internal static void Reset()
    {
        source = new InputState();
        Array.Clear(KeysNow); Array.Clear(KeysBefore);
        Array.Clear(PointerNow); Array.Clear(PointerBefore);
        Array.Clear(PadNow); Array.Clear(PadBefore);
        Array.Clear(PadAxes);
        horizontal = vertical = 0f;
        PointerPosition = Vector2.Zero;
        WheelDelta = 0f;
    }

    /// <summary>Freezes the devices' state for this frame.</summary>
    internal static void BeginFrame(float unscaledSeconds)
    {
        Array.Copy(KeysNow, KeysBefore, KeysNow.Length);
        Array.Copy(source.Keys, KeysNow, KeysNow.Length);
        Array.Copy(PointerNow, PointerBefore, PointerNow.Length);
        for (var i = 0; i < PointerNow.Length; i++)
        {
            // A press let go before this frame read it counts as held for this frame, released on the next.
            PointerNow[i] = source.Pointer[i] || (source.PointerPressedSinceRead[i] && !PointerBefore[i]);
            source.PointerPressedSinceRead[i] = false;
        }
        Array.Copy(PadNow, PadBefore, PadNow.Length);
        Array.Copy(source.Pad, PadNow, PadNow.Length);
        Array.Copy(source.PadAxes, PadAxes, PadAxes.Length);
        PointerPosition = source.PointerPosition;
        WheelDelta = source.WheelDelta;
        source.WheelDelta = 0f;
        GamepadConnected = source.GamepadConnected;

        horizontal = Ease(horizontal, RawHorizontal(), unscaledSeconds);
        vertical = Ease(vertical, RawVertical(), unscaledSeconds);
    }

    private static float RawHorizontal()
    {
        var keys = (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f);
        if (keys != 0f) return keys;
        var stick = PadAxes[(int)GamepadAxis.LeftX];
        return Math.Abs(stick) < StickDeadZone ? 0f : stick;
    }

    private static float RawVertical()
    {
        var keys = (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f);
        if (keys != 0f) return keys;
        var stick = PadAxes[(int)GamepadAxis.LeftY];
        return Math.Abs(stick) < StickDeadZone ? 0f : stick;
    }

    private static float Ease(float current, float target, float seconds)
    {
        if (target == 0f)
        {
            var fall = AxisGravity * seconds;
            return Math.Abs(current) <= fall ? 0f : current - Math.Sign(current) * fall;
        }
        // Reversing snaps through zero, so a quick left-right change answers at once.
        if (Math.Sign(current) != 0 && Math.Sign(current) != Math.Sign(target)) current = 0f;
        var rise = AxisSensitivity * seconds;
        return Math.Abs(target - current) <= rise ? target : current + Math.Sign(target - current) * rise;
    }
}
