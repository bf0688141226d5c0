using System.Numerics;
using System.Runtime.InteropServices;
using LongHaul.Engine;
using Raylib_cs;

namespace LongHaul.Engine.Tests;

/// <summary>A click sent to the real window through the X server's test extension, as fast as a touchpad tap.</summary>
public partial class FastClickWindowTests : IDisposable
{
    // A window in the test's own process sets what it found of the machine's graphics; later tests expect none.
    private readonly (bool Software, bool Multisampled) graphics = (QualitySettings.SoftwareRenderer, QualitySettings.WindowMultisampled);

    public void Dispose()
    {
        (QualitySettings.SoftwareRenderer, QualitySettings.WindowMultisampled) = graphics;
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Input.Source.Clear();
    }

    // One window for both clicks: a second window opened in the same process has failed to open under load.
    [FakePointerFact]
    public void A_click_on_a_button_clicks_it_once_however_fast()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "LONGHAUL_REQUIRE_DISPLAY=1 but there is no X DISPLAY to open the window on.");
        using var host = new WindowHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var cover = new GameObject("Cover");
        cover.Transform.SetParent(canvas.Transform, false);
        var rect = cover.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        cover.AddComponent<Panel>();
        var clicks = 0;
        cover.AddComponent<Button>().Clicked += () => clicks++;
        using var pointer = new FakePointer();
        host.Frame();

        var middle = Raylib.GetWindowPosition() + new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) / 2;
        pointer.MoveTo(middle);
        for (var i = 0; i < 3; i++) host.Frame();
        Assert.True(Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen(), "The window needs the focus and the pointer for the click.");

        // Held for no frame, both reach the server before the window library's next poll, so that poll sees
        // the button up twice; held three frames, the window library sees the click itself and it must not count twice.
        foreach (var framesHeld in new[] { 0, 3 })
        {
            clicks = 0;
            pointer.Button(down: true);
            for (var i = 0; i < framesHeld; i++) host.Frame();
            pointer.Button(down: false);
            for (var i = 0; i < 4; i++) host.Frame();
            Assert.True(clicks == 1, $"Held {framesHeld} frames, the click counted {clicks} times.");
        }
    }

    /// <summary>The X server's test extension on a connection of the test's own.</summary>
    private sealed partial class FakePointer : IDisposable
    {
        private const string XTest = "libXtst.so.6";
        private readonly IntPtr display = Xlib.XOpenDisplay(IntPtr.Zero);

        public void MoveTo(Vector2 screen)
        {
            XTestFakeMotionEvent(display, -1, (int)screen.X, (int)screen.Y, 0);
            Xlib.XFlush(display);
        }

        public void Button(bool down)
        {
            XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0);
            Xlib.XFlush(display);
        }

        public void Dispose() => Xlib.XCloseDisplay(display);

        [LibraryImport(XTest)]
        private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

        [LibraryImport(XTest)]
        private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
    }
}

/// <summary>A test that needs an X display and its test extension's library: skipped, saying why, without them.</summary>
public sealed class FakePointerFactAttribute : FactAttribute
{
    public FakePointerFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (Environment.GetEnvironmentVariable("LONGHAUL_REQUIRE_DISPLAY") != "1") Skip = "No X DISPLAY: the fast-click test sends its click through an X server (run it under xvfb-run; LONGHAUL_REQUIRE_DISPLAY=1 makes a missing display a failure).";
        }
        else if (!NativeLibrary.TryLoad("libXtst.so.6", out _))
        {
            Skip = "libXtst.so.6 is missing (Debian package libxtst6): the fast-click test sends its click through it.";
        }
    }
}
