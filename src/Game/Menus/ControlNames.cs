/*
 * Turns a key or gamepad button into a short label, with special cases first and the upper-cased
 * enum name as the fallback. BindingRow uses both overloads for its button labels and its message.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Keys and gamepad buttons as the controls screen names them.</summary>
public static class ControlNames
{
    /// <summary>
    /// A digit is its offset from Alpha0, so Alpha7 gives "7"; this needs Alpha0 to Alpha9 to stay
    /// consecutive.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Escape => "ESC",
        Key.Space => "SPACE",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "PAD A",
        GamepadButton.East => "PAD B",
        GamepadButton.West => "PAD X",
        GamepadButton.North => "PAD Y",
        GamepadButton.LeftBumper => "PAD LB",
        GamepadButton.RightBumper => "PAD RB",
        GamepadButton.Back => "PAD BACK",
        GamepadButton.Start => "PAD START",
        _ => "PAD " + button.ToString().ToUpperInvariant(),
    };
}
