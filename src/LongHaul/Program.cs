using LongHaul.Engine;
using LongHaul.Game;

// Long Haul: parse the flags, pick the host, start the first scene.
// Only a clock reading here; how long after launch that was is worked out once the log is open.
var mainReached = System.Diagnostics.Stopwatch.GetTimestamp();
NativeHeap.Configure();
// Content authoring commands come first: they run without starting the game.
if (args is ["--tool", .. var command]) return RouteTool.Run(command);

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}
if (options.DataDirectory != null) DataFolder.Path = options.DataDirectory;
// The content library loads on a worker. A start in a window reads the progress meanwhile and loads the
// window's native libraries on another worker once the log is open; the other runs wait for the content at once.
var windowed = !options.Headless && !options.CheckContent && options.RunLevels == null;
var contentLoad = Task.Run(() => ContentLibrary.Current);
// Its error is reported once, whichever thread asks first.
var loadedContent = new Lazy<ContentLibrary?>(() =>
{
    try
    {
        return contentLoad.GetAwaiter().GetResult();
    }
    catch (Exception e) when (e is ContentException or DirectoryNotFoundException)
    {
        Console.Error.WriteLine(e.Message);
        return null;
    }
});
ContentLibrary? LoadedContent() => loadedContent.Value;
if (!windowed && LoadedContent() == null) return 1;

if (options.CheckContent)
{
    var report = ContentChecker.Check(LoadedContent()!);
    foreach (var problem in report.Problems) Console.Error.WriteLine(problem.Message);
    if (report.Problems.Count > 0)
    {
        Console.Error.WriteLine($"{report.Problems.Count} problem(s) in the content.");
        return 1;
    }
    Console.WriteLine($"Content OK: {report.Files} files checked.");
    return 0;
}

// Each run of the sweep keeps its progress in a fresh folder of its own.
if (options.RunLevels is { } runLevels) return LevelSweep.Run(runLevels, options.RunTrucks!, options.Jobs, options.MonkeySeed);

if (!options.Headless && WindowHost.MissingDisplay() is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 1;
}
if (DataFolder.Prepare() is { } unusable)
{
    Console.Error.WriteLine(unusable);
    return 1;
}
using var folderLock = DataFolderLock.TryTake(DataFolder.Path);
if (folderLock == null)
{
    Console.Error.WriteLine($"Another Long Haul is running with the data folder {DataFolder.Path}; close it first, or give this one its own folder with --data-dir.");
    return 1;
}

Log.OpenFile(DataFolder.File("long-haul.log"));
Log.Info($"The game's code began {LaunchClock.Milliseconds - System.Diagnostics.Stopwatch.GetElapsedTime(mainReached).TotalMilliseconds:F0} ms after launch.");
// Only now: their loading holds the C loader's lock for tens of milliseconds, and the main thread's first calls
// into the runtime's native code (the thread pool, the console, the files) would each wait for it.
if (windowed) WindowLibraries.LoadAhead();
// Whatever ends the run, its cause is in the log.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    Log.Error($"The game stopped on an unexpected error: {e.ExceptionObject}");
    Log.CloseFile();
};
try
{
    // Opened now so that a damaged progress file is set aside and reported at start, not mid-game.
    Prefs.Store = new PrefsStore(DataFolder.File("prefs.json"));
    ProgressLimits.Apply();
    // Anti-aliasing is chosen when the window opens, so the stored graphics level applies before it does.
    // On the first start the level comes from a short test of the renderer once the window is open; until
    // then the high level without multisampling, which the window must not be opened with before the test.
    var probe = options.Quality == null && !Prefs.HasKey(StaticVariables.graphicsSettings);
    QualitySettings.Level = options.Quality ?? Prefs.GetInt(StaticVariables.graphicsSettings, QualitySettings.HighFiltered);
    DesktopSettings.ApplyAtStart();
    var firstScene = options.Scene ?? (options.Level.HasValue ? "Gameplay" : "Splash");
    if (options.Level is { } level && options.Truck is { } truck)
    {
        // A direct start stands in for the menu's choice.
        StaticVariables.levelNo = level;
        StaticVariables.levelNoForEvents = level + 1;
        StaticVariables.truckID = truck;
        // The showroom stores its choice too, and the level reads it from there.
        Prefs.SetInt(StaticVariables.currentTruckPrefs, truck);
    }
    Autopilot.enabledForRun = options.Autoplay;
    AboveView.enabledForRun = options.ViewFromAbove;
    AutoplayPanels.quitAtLevelEnd = options.Autoplay && options.Level.HasValue;
    Action<WindowHost>? opened = probe ? host => Prefs.SetInt(StaticVariables.graphicsSettings, QualitySettings.Level = QualityProbe.Choose(host)) : null;
    if (!options.Headless)
    {
        // The main thread goes straight on to open the window; workers ready the rest meanwhile.
        var scenesAhead = StartAhead(() => BuildScenesAhead(firstScene));
        var soundsAhead = StartAhead(() => MakeSoundsAhead(firstScene));
        // The window takes the content once it is open; by then the workers have set everything going.
        return WindowHost.Run(firstScene, options.Frames, options.ScreenshotPath, () =>
        {
            scenesAhead.GetAwaiter().GetResult();
            soundsAhead.GetAwaiter().GetResult();
            return LoadedContent();
        }, opened);
    }
    using var headless = new HeadlessHost();
    return headless.Run(firstScene, options.Frames);
}
catch (Exception e)
{
    Log.Error($"The game stopped on an unexpected error: {e}");
    return 70;
}
finally
{
    Log.CloseFile();
}

// What the window does not need is set going while it opens, by workers: none of it needs the window, and each
// piece costs tens of milliseconds of reflection or of waiting that the main thread would otherwise spend
// before the window even starts to open.
static Task StartAhead(Action start) => Task.Factory.StartNew(start, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

// Once the content is in, the first scene and the menu that the splash only waits for, each built on a thread
// of its own: the menu takes longest, and the splash hands over to it as soon as it is built.
void BuildScenesAhead(string firstScene)
{
    if (LoadedContent() is not { } content) return;
    ContentSceneSource.BuildAhead(content, firstScene);
    if (firstScene == "Splash") ContentSceneSource.BuildAhead(content, "MainMenu");
}

// The sound device, the first scene's sounds (the music takes longest to make) and the serializer.
static void MakeSoundsAhead(string firstScene)
{
    AudioDevice.OpenAhead();
    if (firstScene == "Gameplay") GameSounds.MakeLevelSoundsAhead();
    else GameSounds.MakeMenuSoundsAhead();
    _ = RecordFormats.PrepareAhead();
}
