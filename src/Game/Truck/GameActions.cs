using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>The game's own bindable actions beside the driving ones: the horn and the pause.</summary>
public static class GameActions
{
    public static readonly string Horn = "Horn";
    public static readonly string Pause = "Pause";

    static GameActions()
    {
        DriveActions.Define();
        InputBindings.Define(Horn, new InputBinding(Key.H, Key.None, GamepadButton.North));
        InputBindings.Define(Pause, new InputBinding(Key.Escape, Key.None, GamepadButton.Start));
    }

    /// <summary>Defines every bindable action, in the order the controls screen lists them, for code that names them only by text.</summary>
    public static void Define() { }
}
