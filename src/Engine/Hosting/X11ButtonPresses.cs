using System.Runtime.InteropServices;

namespace LongHaul.Engine;

/// <summary>
/// Counts the pointer's button presses from the X server's raw input events, on a connection of its own
/// beside the window library's. Raw events come from every pointer whichever window it is over; the caller
/// decides which belong to the game's window.
/// </summary>
internal sealed unsafe partial class X11ButtonPresses : IPointerPressSource
{
    private const string XInput = "libXi.so.6";
    private const int MappingNotify = 34;
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    // XEvent is a union of 24 longs.
    private const int EventSize = 24 * sizeof(long);
    // The X button numbers 1, 2 and 3 (left, middle, right) as our buttons; higher ones are the wheel and extras.
    private static readonly PointerButton[] ByButton = [PointerButton.Left, PointerButton.Middle, PointerButton.Right];

    private readonly IntPtr display;
    private readonly int extension;
    // Raw events carry the device's own button number, before the player's left- or right-handed mapping.
    private readonly byte[] mapping = [1, 2, 3];
    private bool closed;

    private X11ButtonPresses(IntPtr display, int extension)
    {
        this.display = display;
        this.extension = extension;
        ReadMapping();
    }

    /// <summary>Opens the reader, or returns null (after one log line) where there is no X server or no XInput 2 to ask.</summary>
    public static X11ButtonPresses? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = IntPtr.Zero;
        try
        {
            display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                Log.Info("Fast clicks are read only through the window: there is no X display.");
                return null;
            }
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, &major, &minor) != 0)
            {
                Log.Info("Fast clicks are read only through the window: the X server has no XInput 2.");
                Xlib.XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[3];
            bits[RawButtonPress >> 3] = 1 << (RawButtonPress & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 3, Bits = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            Xlib.XFlush(display);
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Fast clicks are read only through the window: no X input library here ({e.GetType().Name}).");
            if (display != IntPtr.Zero) Xlib.XCloseDisplay(display);
            return null;
        }
    }

    public void TakePresses(Span<int> presses)
    {
        if (closed) return;
        var buffer = stackalloc byte[EventSize];
        var cookie = (EventCookie*)buffer;
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            // The player swapped buttons while the game runs.
            if (cookie->Type == MappingNotify) ReadMapping();
            if (cookie->Type != GenericEvent || cookie->Extension != extension || !XGetEventData(display, cookie)) continue;
            if (cookie->EventType == RawButtonPress) Count(((RawEvent*)cookie->Data)->Detail, presses);
            XFreeEventData(display, cookie);
        }
    }

    private void Count(int deviceButton, Span<int> presses)
    {
        if (deviceButton < 1 || deviceButton > mapping.Length) return;
        var logical = mapping[deviceButton - 1];
        if (logical >= 1 && logical <= ByButton.Length) presses[(int)ByButton[logical - 1]]++;
    }

    private void ReadMapping()
    {
        fixed (byte* map = mapping) XGetPointerMapping(display, map, mapping.Length);
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        Xlib.XCloseDisplay(display);
    }

    // The x86_64 layouts of XIEventMask, XGenericEventCookie and the head of XIRawEvent.
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct EventCookie
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EventType;
        [FieldOffset(48)] public void* Data;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct RawEvent
    {
        [FieldOffset(56)] public int Detail;
    }

    [LibraryImport(Xlib.Library, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib.Library)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Xlib.Library)]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport(Xlib.Library)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(Xlib.Library)]
    private static partial int XNextEvent(IntPtr display, byte* evt);

    [LibraryImport(Xlib.Library)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport(Xlib.Library)]
    private static partial void XFreeEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(IntPtr display, int* major, int* minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
