using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// The driving actions the player can bind, with their default keys and buttons. The names are fields, not
/// constants, so reading any of them defines the actions first.
/// </summary>
public static class DriveActions
{
    public static readonly string Throttle = "Throttle";
    public static readonly string Brake = "Brake";
    public static readonly string SteerLeft = "Steer left";
    public static readonly string SteerRight = "Steer right";
    public static readonly string Handbrake = "Handbrake";
    public static readonly string Nitro = "Nitro";

    static DriveActions()
    {
        InputBindings.Define(Throttle, new InputBinding(Key.W, Key.Up, null));
        InputBindings.Define(Brake, new InputBinding(Key.S, Key.Down, null));
        InputBindings.Define(SteerLeft, new InputBinding(Key.A, Key.Left, null));
        InputBindings.Define(SteerRight, new InputBinding(Key.D, Key.Right, null));
        InputBindings.Define(Handbrake, new InputBinding(Key.Space, Key.None, GamepadButton.South));
        InputBindings.Define(Nitro, new InputBinding(Key.F, Key.None, GamepadButton.West));
    }

    /// <summary>Defines the driving actions for code that names them only by text (a screen's content).</summary>
    public static void Define() { }
}
