using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Drives the real game in the headless host the way a player would, in simulated time: boot a scene,
/// press keys, point and click, wait seconds, then look at prefs, objects and the log. Each harness has
/// a fresh data folder of its own, so progress never leaks between tests.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly bool ownsDataFolder;
    private readonly List<string> expectedFaults = [];

    public GameHarness(string? dataFolder = null, int seed = 12345, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        ownsDataFolder = dataFolder == null;
        DataFolderPath = dataFolder ?? Path.Combine(Path.GetTempPath(), "long-haul-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolderPath);
        DataFolder.Path = DataFolderPath;
        Prefs.Store = new PrefsStore(DataFolder.File("prefs.json"));
        Settings.Current = Settings.Load(ContentLibrary.Current, DataFolder.File("settings.json"));
        Log.EchoToConsole = false;
        Log.ClearRecent();
        Host = new HeadlessHost(frameTime: frameTime, seed: seed);
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public string DataFolderPath { get; }
    public InputState Devices => Input.Source;

    /// <summary>Loads a scene from content/scenes and runs its first frame, so its objects have started.</summary>
    public GameHarness Boot(string sceneName)
    {
        var operation = SceneManager.LoadSceneAsync(sceneName);
        for (var i = 0; i < 10_000 && !operation.IsDone; i++) Host.Step();
        if (operation.Error != null) throw new InvalidOperationException($"Scene {sceneName} failed to load: {operation.Error}");
        if (!operation.IsDone) throw new TimeoutException($"Scene {sceneName} did not finish loading.");
        Host.Step();
        return this;
    }

    public GameHarness Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>Runs frames for this many seconds of frame time (unscaled, as the clock on the wall).</summary>
    public GameHarness Wait(float seconds)
    {
        Host.Advance(seconds);
        return this;
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/>.</summary>
    public GameHarness WaitUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / Host.FrameTime);
        for (var i = 0; i <= frames; i++)
        {
            if (condition()) return this;
            Host.Step();
        }
        throw new TimeoutException($"Waited {maxSeconds} s for {what}.");
    }

    public GameHarness Press(Key key)
    {
        Devices.SetKey(key, true);
        return this;
    }

    public GameHarness Release(Key key)
    {
        Devices.SetKey(key, false);
        return this;
    }

    /// <summary>Presses the key for one frame and lets it go on the next.</summary>
    public GameHarness Tap(Key key) => Press(key).Step().Release(key).Step();

    public GameHarness Hold(Key key, float seconds) => Press(key).Wait(seconds).Release(key).Step();

    public GameHarness PointTo(Vector2 windowPixels)
    {
        Devices.PointerPosition = windowPixels;
        return this;
    }

    /// <summary>Presses and releases the primary pointer at a place of the window.</summary>
    public GameHarness TapAt(Vector2 windowPixels)
    {
        PointTo(windowPixels);
        Devices.SetPointerButton(PointerButton.Left, true);
        Step();
        Devices.SetPointerButton(PointerButton.Left, false);
        return Step();
    }

    /// <summary>
    /// Presses and releases the pointer on the widget at this object path, as a player does once it is there:
    /// a widget still sliding in or under a fading cover gets up to <see cref="ClickPatience"/> seconds.
    /// Fails if a player could not press it (hidden, disabled, covered or outside the window).
    /// </summary>
    public GameHarness Click(string path)
    {
        var target = Find(path) ?? throw new InvalidOperationException($"No active object at {path}.");
        var clickable = target.GetComponent<IClickable>() ?? throw new InvalidOperationException($"{path} has nothing to click.");
        if (clickable is not Selectable selectable) throw new InvalidOperationException($"{path} is not a widget a pointer can press.");
        ScrollIntoView(selectable);
        var frames = (int)MathF.Ceiling(ClickPatience / Host.FrameTime);
        Vector2? before = null;
        for (var i = 0; ; i++)
        {
            // A widget still sliding would move away between the press and the release.
            var point = UiSystem.PointerTarget(selectable);
            if (point is { } here && before is { } there && Vector2.Distance(here, there) < 0.5f) return TapAt(here);
            before = point;
            if (i == frames || target.IsDestroyed || !target.ActiveInHierarchy)
                throw new InvalidOperationException(clickable.CanClick ? $"{path} is not where a pointer can press it: {WhyNotPressable(selectable)}." : $"{path} cannot be clicked now.");
            Host.Step();
        }
    }

    /// <summary>A widget in a list scrolled out of sight is brought in with the wheel, a notch a frame.</summary>
    private void ScrollIntoView(Selectable selectable)
    {
        if (FindScrollView(selectable.Transform) is not { } view) return;
        for (var notch = 0; notch < 60; notch++)
        {
            if (UiSystem.LaidOutRect(selectable, visible: false) is not { } rect || UiSystem.LaidOutRect(view) is not { } viewport) return;
            var direction = rect.X < viewport.X ? 1f : rect.Right > viewport.Right ? -1f : 0f;
            if (direction == 0f) return;
            PointTo(viewport.Center);
            Devices.WheelDelta += direction;
            Step();
        }
    }

    private static ScrollView? FindScrollView(Transform? from)
    {
        for (var t = from; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view) return view;
        return null;
    }

    private static string WhyNotPressable(Selectable selectable)
    {
        if (UiSystem.LaidOutRect(selectable) is not { } rect) return "not laid out";
        if (rect.Width < 1f || rect.Height < 1f) return $"nothing of it is on screen ({rect})";
        var cover = UiSystem.TopmostAt(rect.Center);
        return cover == null ? "nothing catches the pointer there" : $"{cover.Name} under {cover.Transform.Parent?.GameObject.Name} is on top of it";
    }

    /// <summary>Seconds <see cref="Click"/> waits for a widget to become pressable.</summary>
    public float ClickPatience { get; set; } = 1f;

    /// <summary>Whether a player could press the widget at this path now.</summary>
    public bool CanClick(string path) => Find(path)?.GetComponent<IClickable>() is Selectable selectable && UiSystem.PointerTarget(selectable) != null;

    /// <summary>An active object by path from a root ("Canvas/Pause/Resume") or by name.</summary>
    public GameObject? Find(string path) => GameObject.Find(path);

    public bool IsActive(string path) => Find(path) != null;

    public IReadOnlyList<string> LogLines => Log.RecentLines();

    public bool Logged(string fragment) => Log.Contains(fragment);

    /// <summary>A fault whose text holds this fragment is what the test is about, so it does not fail it.</summary>
    public GameHarness ExpectFault(string fragment)
    {
        expectedFaults.Add(fragment);
        return this;
    }

    /// <summary>Faults the runtime recorded that no <see cref="ExpectFault"/> accounts for.</summary>
    public IReadOnlyList<string> UnexpectedFaults
        => Runtime.Faults.Where(f => !expectedFaults.Any(e => f.Contains(e, StringComparison.Ordinal))).ToArray();

    /// <summary>Ends the run; a fault recorded during it fails the test that ran it.</summary>
    public void Dispose()
    {
        var faults = UnexpectedFaults;
        Host.Dispose();
        if (ownsDataFolder)
        {
            try { Directory.Delete(DataFolderPath, recursive: true); }
            catch (IOException) { }
        }
        if (faults.Count > 0)
            throw new InvalidOperationException($"The game recorded {faults.Count} fault(s) during the test:{Environment.NewLine}{string.Join(Environment.NewLine, faults)}");
    }
}
