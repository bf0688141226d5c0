using System.Diagnostics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// Runs the game in a resizable 1280×720 window: reads the devices into <see cref="Input.Source"/>, ticks the
/// runtime with the real frame time, renders every camera, then the UI overlay drawers, then the F3 panel,
/// and paces frames at <see cref="Time.TargetFrameRate"/>. F11 toggles full screen; closing the window ends
/// the run (Esc belongs to the game).
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Long Haul";
    /// <summary>Frames rendered before a screenshot when no frame count is given.</summary>
    public const int ScreenshotFrames = 60;

    private readonly SceneRenderer renderer;
    private readonly WindowFrameOverlay frameOverlay = new();
    private readonly HashSet<Action> failedDrawers = [];
    private readonly Stopwatch clock = new();
    private int pacedRate;
    private string? screenshotPath;
    private bool disposed;
    // A scene that replaced the last one and whose first frame is not yet on screen.
    private string? sceneToReport;

    static WindowHost() => WindowAttachments.Attach();

    /// <summary>Opens the window and starts a runtime on the content library.</summary>
    public WindowHost(ContentLibrary? content = null)
    {
        // Work that needs no window runs on workers while the window opens: the music takes longest.
        ClipCatalogue.SynthesizeAhead();
        UiFonts.FindAhead();
        Content = content ?? ContentLibrary.Current;
        ContentLibrary.Current = Content;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (QualitySettings.AntiAliasing) flags |= ConfigFlags.Msaa4xHint;
        if (DisplayOptions.VerticalSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DisplayOptions.Width, DisplayOptions.Height, Title);
        (windowWidth, windowHeight) = (DisplayOptions.Width, DisplayOptions.Height);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened: is there a display?");
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        renderer = new SceneRenderer();
        Runtime = new Runtime(new ContentSceneSource(Content));
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Runtime.Scenes.SceneLoaded += scene => sceneToReport = scene.Name;
        Opened?.Invoke();
    }

    /// <summary>UI overlay drawers, called each frame after the 3D cameras, in 2D screen pixels.</summary>
    public static List<Action> OverlayDrawers { get; } = [];

    /// <summary>Raised once the window and its GL context exist (load fonts and audio here).</summary>
    public static event Action? Opened;
    /// <summary>Raised before the window and its GL context go away.</summary>
    public static event Action? Closing;

    public ContentLibrary Content { get; }
    public Runtime Runtime { get; }
    public int FrameCount { get; private set; }
    public bool LastScreenshotSaved { get; private set; }

    private bool cursorLocked;
    private bool focused = true;
    private readonly ScreenSaverInhibitor screenSaver = new();
    // The size last asked of the window, so a size the player drags by hand is kept until they choose another.
    private int windowWidth;
    private int windowHeight;

    /// <summary>The window was closed or the game asked to quit.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose() || Application.QuitRequested;

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => screenshotPath = WindowScreenshot.Check(path);

    /// <summary>One frame: devices in, game tick, cameras, overlays, screenshot, present.</summary>
    public void Frame()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) DisplayOptions.FullScreen = !DisplayOptions.FullScreen;
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) DisplayOptions.FrameOverlay = !DisplayOptions.FrameOverlay;
        ApplyDisplayOptions();
        if (pacedRate != Time.TargetFrameRate)
        {
            pacedRate = Time.TargetFrameRate;
            Raylib.SetTargetFPS(pacedRate);
        }
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ApplyCursorLock();
        ReportFocus();
        WindowInput.Read(Input.Source);

        var frameSeconds = Raylib.GetFrameTime();
        screenSaver.Tick(frameSeconds);
        clock.Restart();
        Runtime.Tick(frameSeconds);
        FrameStats.UpdateMilliseconds = (float)clock.Elapsed.TotalMilliseconds;

        clock.Restart();
        Raylib.BeginDrawing();
        renderer.Render();
        FrameStats.RenderMilliseconds = (float)clock.Elapsed.TotalMilliseconds;
        DrawOverlays();
        frameOverlay.Draw(frameSeconds);
        if (screenshotPath != null)
        {
            LastScreenshotSaved = WindowScreenshot.Save(screenshotPath);
            screenshotPath = null;
        }
        Raylib.EndDrawing();
        FrameStats.FrameMilliseconds = frameSeconds * 1000f;
        FrameCount++;
        if (sceneToReport != null) SceneShown();
    }

    /// <summary>
    /// Logs how long after launch the scene first showed (the start-time benchmark waits for the line), then
    /// hands back the memory its loading left behind: the heap would otherwise keep it for the whole run.
    /// </summary>
    private void SceneShown()
    {
        var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"Scene {sceneToReport} on screen {sinceLaunch.TotalMilliseconds:F0} ms after launch.");
        sceneToReport = null;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Leaving the window and coming back are the application's pause and resume.</summary>
    private void ReportFocus()
    {
        if (Raylib.IsWindowFocused() == focused) return;
        focused = !focused;
        Application.NotifyPause(!focused);
    }

    private void ApplyDisplayOptions()
    {
        if (DisplayOptions.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (DisplayOptions.FullScreen || (windowWidth, windowHeight) == (DisplayOptions.Width, DisplayOptions.Height)) return;
        (windowWidth, windowHeight) = (DisplayOptions.Width, DisplayOptions.Height);
        Raylib.SetWindowSize(windowWidth, windowHeight);
    }

    /// <summary>A first-person look captures the pointer; everything else gets it back.</summary>
    private void ApplyCursorLock()
    {
        if (Cursor.Locked == cursorLocked) return;
        cursorLocked = Cursor.Locked;
        if (cursorLocked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    /// <summary>
    /// Runs a scene until the window closes, the game quits or <paramref name="frames"/> have been drawn.
    /// With <paramref name="screenshotPath"/> the last frame (the 60th if no count is given) is saved as a PNG.
    /// Returns the process exit code.
    /// </summary>
    public const string NoDisplayAdvice = "run it in a desktop session, without a window with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/LongHaul";

    /// <summary>Why no window can open here, before trying (the native window library would crash without a display); null when one can.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland) ? $"No display to open the game's window on: {NoDisplayAdvice}." : null;
    }

    public static int Run(string firstScene, int? frames, string? screenshotPath)
    {
        string? screenshot = null;
        try
        {
            if (screenshotPath != null) screenshot = WindowScreenshot.Check(screenshotPath);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var limit = frames ?? (screenshot != null ? ScreenshotFrames : null);
        using var host = new WindowHost();
        var load = SceneManager.LoadSceneAsync(firstScene);
        while (!host.ShouldClose && (limit == null || host.FrameCount < limit))
        {
            if (screenshot != null && host.FrameCount == limit - 1) host.RequestScreenshot(screenshot);
            host.Frame();
            if (load.IsDone && load.Error != null) return 1;
        }
        if (!load.IsDone)
        {
            Log.Error($"Scene {firstScene} had not finished loading after {host.FrameCount} frames.");
            return 1;
        }
        if (screenshot != null && !host.LastScreenshotSaved) return 1;
        Log.Info($"Ran {host.FrameCount} frames in a window in {firstScene}.");
        return 0;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Closing?.Invoke();
        Runtime.Shutdown();
        renderer.Dispose();
        screenSaver.Dispose();
        Raylib.CloseWindow();
    }

    private void DrawOverlays()
    {
        // A faulty drawer is reported once and skipped, so one broken widget does not take the window down.
        for (var i = 0; i < OverlayDrawers.Count; i++)
        {
            var draw = OverlayDrawers[i];
            if (failedDrawers.Contains(draw)) continue;
            try
            {
                draw();
            }
            catch (Exception e)
            {
                failedDrawers.Add(draw);
                Log.Error($"A UI overlay drawer failed and is skipped from now on: {e}");
            }
        }
    }
}
