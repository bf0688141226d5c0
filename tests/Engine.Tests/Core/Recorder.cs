/*
 * Collects lifecycle callbacks as text in one static list, so that a test can compare the order in
 * which they ran. Each override in Recorder goes through Note, which adds to Journal.Lines.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>What the recorders wrote in the current run; it starts over when a new runtime starts.</summary>
public static class Journal
{
    private static readonly List<string> lines = [];
    private static Runtime? owner;

    public static List<string> Lines
    {
        get
        {
            // Clearing happens on the first access under a new runtime, not at its start. While no
            // runtime is current, the old lines stay readable.
            if (Runtime.Current != null && Runtime.Current != owner)
            {
                owner = Runtime.Current;
                lines.Clear();
            }
            return lines;
        }
    }
}

/// <summary>Writes each lifecycle call to the journal as "name:Callback".</summary>
public class Recorder : Behaviour
{
    public string label = "";
    /// <summary>
    /// Turning this off silences the three frame callbacks, so a test can compare the rest whatever
    /// number of frames it steps.
    /// </summary>
    public bool recordFrames = true;

    private string Label => label.Length > 0 ? label : Name;
    protected void Note(string what) => Journal.Lines.Add($"{Label}:{what}");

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
