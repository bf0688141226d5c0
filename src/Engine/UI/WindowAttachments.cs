namespace LongHaul.Engine;

/// <summary>
/// Hooks the UI overlay and the audio device to the window host, which alone has GL and sound: the overlay
/// draws after the cameras, the device opens with the window and everything is released before it closes.
/// </summary>
internal static class WindowAttachments
{
    private static bool attached;

    public static void Attach()
    {
        if (attached) return;
        attached = true;
        WindowRenderer.OverlayDrawers.Add(DrawOverlay);
        WindowHost.Opened += AudioDevice.Open;
        WindowHost.Closing += Release;
    }

    private static void DrawOverlay() => UiRenderer.Draw(Screen.Width, Screen.Height);

    private static void Release()
    {
        UiRenderer.Unload();
        AudioDevice.Close();
    }
}
