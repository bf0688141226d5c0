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
// window's native libraries on another worker; the other runs wait for the content at once.
var windowed = !options.Headless && !options.CheckContent && options.RunLevels == null;
if (windowed) WindowLibraries.LoadAhead();
var contentLoad = Task.Run(() => ContentLibrary.Current);
ContentLibrary? LoadedContent()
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
}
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
        // The sound device opens on a worker while the window opens.
        AudioDevice.OpenAhead();
        // The music takes longest to make: a worker starts on it while the window opens.
        if (firstScene == "Gameplay") GameSounds.MakeLevelSoundsAhead();
        else GameSounds.MakeMenuSoundsAhead();
        _ = RecordFormats.PrepareAhead();
        // Workers build the first scene while the window opens, and the menu that the splash only waits for.
        if (LoadedContent() is not { } content) return 1;
        ContentSceneSource.BuildAhead(content, firstScene);
        if (firstScene == "Splash") ContentSceneSource.BuildAhead(content, "MainMenu");
        return WindowHost.Run(firstScene, options.Frames, options.ScreenshotPath, opened);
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
