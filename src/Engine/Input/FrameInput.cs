using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// One run's input: the device state the host writes to, frozen once a frame into held, went down this
/// frame and went up this frame, plus the smoothed axes "Horizontal" and "Vertical" (keys and the left stick).
/// <see cref="Input"/> reads it.
/// </summary>
public sealed class FrameInput
{
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;
    private const float StickDeadZone = 0.15f;

    private InputState source = new();
    private readonly bool[] keysNow = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysBefore = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] pointerNow = new bool[3];
    private readonly bool[] pointerBefore = new bool[3];
    private readonly bool[] padNow = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] padBefore = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private float horizontal, vertical;

    /// <summary>The device state the host writes to.</summary>
    public InputState Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Vector2 PointerPosition { get; private set; }
    public float WheelDelta { get; private set; }
    public bool GamepadConnected { get; private set; }

    public bool GetKey(Key key) => keysNow[(int)key];
    public bool GetKeyDown(Key key) => keysNow[(int)key] && !keysBefore[(int)key];
    public bool GetKeyUp(Key key) => !keysNow[(int)key] && keysBefore[(int)key];

    public bool GetPointer(PointerButton button = PointerButton.Left) => pointerNow[(int)button];
    public bool GetPointerDown(PointerButton button = PointerButton.Left) => pointerNow[(int)button] && !pointerBefore[(int)button];
    public bool GetPointerUp(PointerButton button = PointerButton.Left) => !pointerNow[(int)button] && pointerBefore[(int)button];

    public bool GetGamepadButton(GamepadButton button) => padNow[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => padNow[(int)button] && !padBefore[(int)button];
    public bool GetGamepadButtonUp(GamepadButton button) => !padNow[(int)button] && padBefore[(int)button];
    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    /// <summary>"Horizontal" or "Vertical", eased towards the pressed direction; other names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        _ => 0f,
    };

    /// <summary>The axis without easing: -1, 0 or 1 from keys, or the stick's value.</summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => RawHorizontal(),
        "Vertical" => RawVertical(),
        _ => 0f,
    };

    /// <summary>Freezes the devices' state for this frame.</summary>
    internal void BeginFrame(float unscaledSeconds)
    {
        Array.Copy(keysNow, keysBefore, keysNow.Length);
        Array.Copy(source.Keys, keysNow, keysNow.Length);
        Array.Copy(pointerNow, pointerBefore, pointerNow.Length);
        for (var i = 0; i < pointerNow.Length; i++)
        {
            // A press let go before this frame read it counts as held for this frame, released on the next.
            pointerNow[i] = source.Pointer[i] || (source.PointerPressedSinceRead[i] && !pointerBefore[i]);
            source.PointerPressedSinceRead[i] = false;
        }
        Array.Copy(padNow, padBefore, padNow.Length);
        Array.Copy(source.Pad, padNow, padNow.Length);
        Array.Copy(source.PadAxes, padAxes, padAxes.Length);
        PointerPosition = source.PointerPosition;
        WheelDelta = source.WheelDelta;
        source.WheelDelta = 0f;
        GamepadConnected = source.GamepadConnected;

        horizontal = Ease(horizontal, RawHorizontal(), unscaledSeconds);
        vertical = Ease(vertical, RawVertical(), unscaledSeconds);
    }

    private float RawHorizontal()
    {
        var keys = (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f);
        if (keys != 0f) return keys;
        var stick = padAxes[(int)GamepadAxis.LeftX];
        return Math.Abs(stick) < StickDeadZone ? 0f : stick;
    }

    private float RawVertical()
    {
        var keys = (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f);
        if (keys != 0f) return keys;
        var stick = padAxes[(int)GamepadAxis.LeftY];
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
