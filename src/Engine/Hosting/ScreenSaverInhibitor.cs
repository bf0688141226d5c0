using System.Runtime.InteropServices;

namespace LongHaul.Engine;

/// <summary>
/// Keeps the X11 screen saver from starting while <see cref="Screen.KeepAwake"/> is set, by resetting its
/// idle timer every few seconds, as a video player does. Where there is no X11 (or no library for it)
/// it gives up quietly: a screen saver is no reason to stop the game.
/// </summary>
internal sealed partial class ScreenSaverInhibitor : IDisposable
{
    private const double ResetSeconds = 20;

    private IntPtr display;
    private bool unavailable = !OperatingSystem.IsLinux();
    private double sinceReset = ResetSeconds;

    public void Tick(double seconds)
    {
        if (!Screen.KeepAwake || unavailable) return;
        sinceReset += seconds;
        if (sinceReset < ResetSeconds) return;
        sinceReset = 0;
        try
        {
            if (display == IntPtr.Zero) display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                unavailable = true;
                return;
            }
            XResetScreenSaver(display);
            Xlib.XFlush(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Log.Info($"The screen saver cannot be held off here ({e.GetType().Name}).");
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        Xlib.XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport(Xlib.Library)]
    private static partial int XResetScreenSaver(IntPtr display);
}
