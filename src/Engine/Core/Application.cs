namespace LongHaul.Engine;

/// <summary>The running program as game code sees it.</summary>
public static class Application
{
    /// <summary>Set by a quit request; the host ends the run after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The quality level the host renders at: 0 low, 1 medium, 3 high.</summary>
    public static int QualityLevel { get; set; } = 3;

    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// True when the player leaves the game (the window loses focus, or something covers it all, as a
    /// full-screen ad does) and false when they come back.
    /// </summary>
    public static event Action<bool>? PauseChanged;

    public static void NotifyPause(bool paused) => PauseChanged?.Invoke(paused);

    internal static void Reset() => QuitRequested = false;
}
