namespace LongHaul.Engine;

/// <summary>
/// What the player chose for the window: its size, full screen, vertical sync and the frame-time panel.
/// The window host applies a change on its next frame; vertical sync is read only when the window opens.
/// </summary>
public static class DisplayOptions
{
    public static int Width { get; private set; } = WindowHost.DefaultWidth;
    public static int Height { get; private set; } = WindowHost.DefaultHeight;
    public static bool FullScreen { get; set; }
    public static bool VerticalSync { get; set; }
    public static bool FrameOverlay { get; set; }

    public static void SetWindowSize(int width, int height)
    {
        Width = Math.Max(640, width);
        Height = Math.Max(360, height);
    }
}
