using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>The game's own bindable actions beside the driving ones: the horn and the pause.</summary>
public static class GameActions
{
    public const string Horn = "Horn";
    public const string Pause = "Pause";

    static GameActions()
    {
        DriveActions.Define();
        InputBindings.Define(Horn, new InputBinding(Key.H, Key.None, GamepadButton.North));
        InputBindings.Define(Pause, new InputBinding(Key.Escape, Key.None, GamepadButton.Start));
    }

    /// <summary>Makes sure every bindable action is defined, in the order the controls screen lists them.</summary>
    public static void Define() { }
}
