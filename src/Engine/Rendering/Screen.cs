namespace LongHaul.Engine;

/// <summary>
/// The size of the window in pixels (the window host keeps it current, headless runs keep 1280×720), and
/// whether the screen saver must wait while the game runs.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; internal set; } = DefaultWidth;
    public static int Height { get; internal set; } = DefaultHeight;

    /// <summary>While set, the window host keeps the desktop's screen saver and blanking from starting.</summary>
    public static bool KeepAwake { get; set; }

    internal static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
