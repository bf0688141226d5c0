using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// What the devices report right now. The window host writes it from the real devices; the headless
/// host and tests write it by hand. The game reads it through <see cref="Input"/>, frozen once a frame.
/// </summary>
public sealed class InputState
{
    internal readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    internal readonly bool[] Pointer = new bool[3];
    /// <summary>Buttons pressed since the last frame read them, even if already let go: a fast tap still lands.</summary>
    internal readonly bool[] PointerPressedSinceRead = new bool[3];
    internal readonly bool[] Pad = new bool[Enum.GetValues<GamepadButton>().Length];
    internal readonly float[] PadAxes = new float[Enum.GetValues<GamepadAxis>().Length];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; set; }
    /// <summary>Wheel movement since the last frame; cleared when a frame reads it.</summary>
    public float WheelDelta { get; set; }
    public bool GamepadConnected { get; set; }

    public void SetKey(Key key, bool down) => Keys[(int)key] = down;
    public bool IsKeyDown(Key key) => Keys[(int)key];
    public void SetPointerButton(PointerButton button, bool down)
    {
        if (down && !Pointer[(int)button]) PointerPressedSinceRead[(int)button] = true;
        Pointer[(int)button] = down;
    }
    public void SetGamepadButton(GamepadButton button, bool down) => Pad[(int)button] = down;
    public void SetGamepadAxis(GamepadAxis axis, float value) => PadAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(Pointer);
        Array.Clear(PointerPressedSinceRead);
        Array.Clear(Pad);
        Array.Clear(PadAxes);
        WheelDelta = 0f;
    }
}
