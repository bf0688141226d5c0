using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// Runs the game in a resizable 1280×720 window: reads the devices into <see cref="Input.Source"/>, ticks the
/// runtime with the real frame time, draws with a <see cref="WindowRenderer"/>, and paces frames at
/// <see cref="Time.TargetFrameRate"/>. F11 toggles full screen; closing the window ends the run (Esc belongs
/// to the game).
/// </summary>
public sealed class WindowHost : GameHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Long Haul";
    /// <summary>Frames rendered before a screenshot when no frame count is given.</summary>
    public const int ScreenshotFrames = 60;

    private readonly WindowRenderer windowRenderer;
    private readonly MissedPressDetector? missedPresses;
    private int pacedRate;
    // A scene that replaced the last one and whose first frame is not yet on screen.
    private string? sceneToReport;
    // The last scene's first frame is on screen; what its loading left behind is collected after the next frame.
    private bool leftoversDue;
    // The sounds were still being made at the last collection: their scratch is collected once they are done.
    private bool synthesisLeftovers;
    // Frames since the scene's first. Its first second and its first ten seconds still compile a few shaders that
    // its first frame did not draw (a fade, the first shadows), so the compiler's code is handed back after each.
    private int framesShown;
    private static readonly int[] SettledFrames = [60, 600];

    static WindowHost() => WindowAttachments.Attach();

    /// <summary>Opens the window and starts a runtime on the content library.</summary>
    public WindowHost(ContentLibrary? content = null)
        : this(content, OpenWindow())
    {
    }

    private WindowHost(ContentLibrary? content, WindowRenderer renderer)
        : base(content, new WindowFrameClock(), renderer)
    {
        windowRenderer = renderer;
        if (X11ButtonPresses.Open() is { } presses) missedPresses = new MissedPressDetector(presses);
        (windowWidth, windowHeight) = (DisplayOptions.Width, DisplayOptions.Height);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Runtime.Scenes.SceneLoaded += scene => sceneToReport = scene.Name;
        Opened?.Invoke();
    }

    /// <summary>Opens the window and its GL context, which the renderer needs from its first moment.</summary>
    private static WindowRenderer OpenWindow()
    {
        // Finding the fonts needs no window: a worker looks while the window opens.
        UiFonts.FindAhead();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        QualitySettings.WindowMultisampled = QualitySettings.Multisampling;
        if (QualitySettings.WindowMultisampled) flags |= ConfigFlags.Msaa4xHint;
        if (DisplayOptions.VerticalSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DisplayOptions.Width, DisplayOptions.Height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened: is there a display?");
        Log.Info($"The window opened {LaunchClock.Milliseconds:F0} ms after launch.");
        Raylib.SetExitKey(KeyboardKey.Null);
        QualitySettings.SoftwareRenderer = SystemGl.IsSoftware(SystemGl.RendererName());
        WindowIcon.Apply();
        return new WindowRenderer();
    }

    /// <summary>Raised once the window and its GL context exist (load fonts and audio here).</summary>
    public static event Action? Opened;
    /// <summary>Raised before the window and its GL context go away.</summary>
    public static event Action? Closing;

    public bool LastScreenshotSaved => windowRenderer.LastScreenshotSaved;

    private bool cursorLocked;
    private bool focused = true;
    private readonly ScreenSaverInhibitor screenSaver = new();
    // The size last asked of the window, so a size the player drags by hand is kept until they choose another.
    private int windowWidth;
    private int windowHeight;

    /// <summary>The window was closed or the game asked to quit.</summary>
    public override bool ShouldClose => Raylib.WindowShouldClose() || base.ShouldClose;

    protected override string Where => "in a window";

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => windowRenderer.RequestScreenshot(path);

    /// <summary>Window keys, display options, pacing, focus, then the devices into <see cref="Input.Source"/>.</summary>
    protected override void ReadDevices()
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
        WindowInput.Read(Input.Source, missedPresses);
        screenSaver.Tick(Raylib.GetFrameTime());
    }

    protected override void FrameDrawn()
    {
        if (sceneToReport != null) SceneShown();
        else if (leftoversDue)
        {
            // By now the scene's objects have started; one that is already loading the next scene (the splash)
            // leaves the collection to that one, whose load it would only hold up.
            leftoversDue = false;
            if (!Runtime.Scenes.IsLoading) CollectLeftovers();
        }
        else if (synthesisLeftovers && !ClipCatalogue.MakingAhead) CollectLeftovers();
        if (Array.IndexOf(SettledFrames, ++framesShown) >= 0) IdleShaderCompiler.Release();
    }

    /// <summary>
    /// Logs how long after launch the scene first showed (the start-time benchmark waits for the line); the
    /// memory its loading left behind is handed back after the next frame, or the heap would keep it all run.
    /// </summary>
    private void SceneShown()
    {
        Log.Info($"Scene {sceneToReport} on screen {LaunchClock.Milliseconds:F0} ms after launch.");
        sceneToReport = null;
        leftoversDue = true;
        framesShown = 0;
    }

    /// <summary>
    /// A full collection. The sounds' synthesis leaves tens of megabytes of scratch when it ends; rather than
    /// collect on its worker, which stops the main thread in the middle of the start, the host collects again then.
    /// The scene's shaders are compiled by now too, so the shader compiler's code is handed back first.
    /// </summary>
    private void CollectLeftovers()
    {
        synthesisLeftovers = ClipCatalogue.MakingAhead;
        IdleShaderCompiler.Release();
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

    public const string NoDisplayAdvice = "run it in a desktop session, without a window with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/LongHaul";

    /// <summary>Why no window can open here, before trying (the native window library would crash without a display); null when one can.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland) ? $"No display to open the game's window on: {NoDisplayAdvice}." : null;
    }

    /// <summary>
    /// Runs a scene until the window closes, the game quits or <paramref name="frames"/> have been drawn.
    /// With <paramref name="screenshotPath"/> the last frame (the 60th if no count is given) is saved as a PNG.
    /// Returns the process exit code.
    /// </summary>
    /// <param name="content">
    /// The content library, asked for once the window is open, so that it may still be loading while the window
    /// opens; null when it could not be loaded (reported already), which ends the run with 1.
    /// </param>
    /// <param name="opened">Runs in the open window before the first scene loads (the first start's graphics probe).</param>
    public static int Run(string firstScene, int? frames, string? screenshotPath, Func<ContentLibrary?> content, Action<WindowHost>? opened = null)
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
        var renderer = OpenWindow();
        if (content() is not { } library)
        {
            renderer.Dispose();
            Raylib.CloseWindow();
            return 1;
        }
        using var host = new WindowHost(library, renderer);
        if (opened != null)
        {
            opened(host);
            // Frames drawn before the scene do not count towards --frames.
            host.FrameCount = 0;
        }
        var code = host.Run(firstScene, frames ?? (screenshot != null ? ScreenshotFrames : null), screenshot == null ? null : () => host.RequestScreenshot(screenshot));
        return code == 0 && screenshot != null && !host.LastScreenshotSaved ? 1 : code;
    }

    protected override void Dispose(bool disposing)
    {
        Closing?.Invoke();
        base.Dispose(disposing);
        screenSaver.Dispose();
        missedPresses?.Dispose();
        Raylib.CloseWindow();
    }
}
