using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>The driving actions the player can bind, with their default keys and buttons.</summary>
public static class DriveActions
{
    public const string Throttle = "Throttle";
    public const string Brake = "Brake";
    public const string SteerLeft = "Steer left";
    public const string SteerRight = "Steer right";
    public const string Handbrake = "Handbrake";
    public const string Nitro = "Nitro";

    static DriveActions()
    {
        InputBindings.Define(Throttle, new InputBinding(Key.W, Key.Up, null));
        InputBindings.Define(Brake, new InputBinding(Key.S, Key.Down, null));
        InputBindings.Define(SteerLeft, new InputBinding(Key.A, Key.Left, null));
        InputBindings.Define(SteerRight, new InputBinding(Key.D, Key.Right, null));
        InputBindings.Define(Handbrake, new InputBinding(Key.Space, Key.None, GamepadButton.South));
        InputBindings.Define(Nitro, new InputBinding(Key.F, Key.None, GamepadButton.West));
    }

    /// <summary>Makes sure the driving actions are defined before anything reads or loads them.</summary>
    public static void Define() { }
}
