using System.Runtime.InteropServices;

namespace LongHaul.Engine;

/// <summary>The core Xlib calls each X11 helper beside the window opens, flushes and closes its own connection with.</summary>
internal static partial class Xlib
{
    public const string Library = "libX11.so.6";

    /// <summary>Opens a connection to the display DISPLAY names; zero when there is none.</summary>
    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);
}
