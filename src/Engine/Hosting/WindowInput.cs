/*
 * Polls raylib's keyboard, mouse and gamepad state and writes it into the InputState that the
 * window host passes to Read each frame. Keys go through a table built once by matching enum
 * names, gamepad buttons through a list of pairs, and sticks and triggers are converted to the
 * engine's sign and range. Pointer buttons take an extra step: raylib's presses are compared with
 * those the missed press detector saw, and a lost one is replayed. The scratch arrays for that are
 * static, so calls to Read must not overlap.
 */
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>Copies the real keyboard, mouse and first gamepad into <see cref="Input.Source"/> once a frame.</summary>
internal static class WindowInput
{
    /// <summary>
    /// Indexed by the engine's Key value; a key without a raylib counterpart stays
    /// KeyboardKey.Null, which Read reports as up.
    /// </summary>
    private static readonly KeyboardKey[] Keys = BuildKeyTable();

    /// <summary>
    /// The analogue triggers are not listed because Read takes them as axes.
    /// </summary>
    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Theirs)[] PadButtons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    // Indexed by PointerButton.
    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    /// <summary>
    /// Static initialisers run in textual order, so both buffers must stay below MouseButtons,
    /// whose length they use.
    /// </summary>
    private static readonly bool[] Pressed = new bool[MouseButtons.Length];
    /// <summary>
    /// Stays all false when there is no detector, so the replay in ReadPointerButtons is then
    /// skipped.
    /// </summary>
    private static readonly bool[] Missed = new bool[MouseButtons.Length];

    /// <param name="missedPresses">Finds the fast clicks the window library lost; null where nothing beside it reads the pointer.</param>
    public static void Read(InputState state, MissedPressDetector? missedPresses)
    {
        for (var i = 1; i < Keys.Length; i++) state.SetKey((Key)i, Keys[i] != KeyboardKey.Null && Raylib.IsKeyDown(Keys[i]));

        state.PointerPosition = Raylib.GetMousePosition();
        ReadPointerButtons(state, missedPresses);
        // Added rather than assigned, so movement already waiting in the state is kept.
        state.WheelDelta += Raylib.GetMouseWheelMove();

        const int pad = 0;
        var connected = Raylib.IsGamepadAvailable(pad);
        state.GamepadConnected = connected;
        // Without a pad every button is written as up, so unplugging one while a button is held
        // does not leave it stuck.
        foreach (var (ours, theirs) in PadButtons) state.SetGamepadButton(ours, connected && Raylib.IsGamepadButtonDown(pad, theirs));
        state.SetGamepadAxis(GamepadAxis.LeftX, connected ? Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX) : 0f);
        // Our sticks read up as positive; the devices report down as positive.
        state.SetGamepadAxis(GamepadAxis.LeftY, connected ? -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightX, connected ? Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightY, connected ? -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY) : 0f);
        // Triggers rest at −1 and reach 1 fully pressed; ours go from 0 to 1.
        state.SetGamepadAxis(GamepadAxis.LeftTrigger, connected ? (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f : 0f);
        // A raw 0 would map to 0.5, so a missing pad bypasses the formula to read as 0.
        state.SetGamepadAxis(GamepadAxis.RightTrigger, connected ? (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f : 0f);
    }

    private static void ReadPointerButtons(InputState state, MissedPressDetector? missedPresses)
    {
        if (missedPresses != null)
        {
            for (var i = 0; i < MouseButtons.Length; i++) Pressed[i] = Raylib.IsMouseButtonPressed(MouseButtons[i]);
            missedPresses.Find(Pressed, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen(), Missed);
        }
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            // A lost press goes in as a press and then the button's state now, its release: the latch holds it for the frame.
            if (Missed[i]) state.SetPointerButton((PointerButton)i, true);
            state.SetPointerButton((PointerButton)i, Raylib.IsMouseButtonDown(MouseButtons[i]));
        }
    }

    /// <summary>
    /// Keys other than digits pair up only when both enums spell the name alike; a renamed Key
    /// silently loses its mapping.
    /// </summary>
    private static KeyboardKey[] BuildKeyTable()
    {
        // Sized by the number of Key members, so each value must be below that count or the
        // indexing below throws.
        var table = new KeyboardKey[Enum.GetValues<Key>().Length];
        KeyboardKey[] digits = [KeyboardKey.Zero, KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four,
            KeyboardKey.Five, KeyboardKey.Six, KeyboardKey.Seven, KeyboardKey.Eight, KeyboardKey.Nine];
        foreach (var key in Enum.GetValues<Key>())
        {
            var name = key.ToString();
            // For Alpha7, name[5] is '7', and '7' - '0' = 7 picks KeyboardKey.Seven.
            if (name.StartsWith("Alpha", StringComparison.Ordinal)) table[(int)key] = digits[name[5] - '0'];
            else if (key != Key.None && Enum.TryParse<KeyboardKey>(name, out var match)) table[(int)key] = match;
        }
        return table;
    }
}
