/*
 * Gives a test its own runtime and moves time forward only when the test asks for it. The
 * constructor quiets the console, empties the shared journal and starts the runtime; Step and
 * Seconds then tick it, and Dispose shuts it down and fails the test if faults were recorded.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>A fresh runtime per test, stepped at 60 frames a second, with a journal behaviours write to.</summary>
public sealed class TestWorld : IDisposable
{
    /// <summary>
    /// Seconds rounds to whole frames of this length: 0.51 seconds is 30.6 frames and runs 31.
    /// </summary>
    public const float Frame = 1f / 60f;

    public TestWorld(ISceneSource? scenes = null)
    {
        Log.EchoToConsole = false;
        // The journal is static and outlives each world, so lines from an earlier test have to go
        // first.
        Journal.Clear();
        Runtime = new Runtime(scenes);
    }

    public Runtime Runtime { get; }
    public static List<string> Journal { get; } = [];

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    /// <summary>Runs frames covering this many seconds.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public static GameObject Make(string name, GameObject? parent = null, bool active = true)
    {
        var gameObject = new GameObject(name);
        if (parent != null) gameObject.Transform.SetParent(parent.Transform, false);
        // Applied before the caller can add components, so those join an object that is already
        // inactive.
        gameObject.SetActive(active);
        return gameObject;
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        // Checked after the shutdown, so that faults recorded while objects are torn down count
        // too.
        Assert.Empty(Runtime.Faults);
    }
}

/// <summary>Writes each lifecycle call to the journal as "name:Callback".</summary>
public class Recorder : Behaviour
{
    public string label = "";
    public bool recordFrames = true;

    private string Label => label.Length > 0 ? label : Name;
    protected void Note(string what) => TestWorld.Journal.Add($"{Label}:{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() { if (recordFrames) Note("FixedUpdate"); }
    protected override void Update() { if (recordFrames) Note("Update"); }
    protected override void LateUpdate() { if (recordFrames) Note("LateUpdate"); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Recorder;
