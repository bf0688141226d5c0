namespace LongHaul.Engine;

/// <summary>The running program as game code sees it.</summary>
public static class Application
{
    /// <summary>Set by a quit request; the host ends the run after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The quality level the host renders at: 0 low, 1 medium, 3 high.</summary>
    public static int QualityLevel { get; set; } = 3;

    public static void Quit() => QuitRequested = true;

    internal static void Reset() => QuitRequested = false;
}
