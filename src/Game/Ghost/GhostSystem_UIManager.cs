/*
 * Mirrors a GhostSystem's state in the scene's buttons and icons. Awake sets both groups to idle
 * and subscribes to the system's four events; from then on each event switches its own group
 * through Toggle, until OnDestroy unsubscribes.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Swaps the record and replay buttons and shows the recording and replay icons as the ghost system's state changes.</summary>
public class GhostSystem_UIManager : Behaviour
{
    /// <summary>
    /// Despite its name this is the whole ghost system, the source of both the recording and the
    /// replay events.
    /// </summary>
    public GhostSystem? recorder;
    public GameObject? ButtonStartRecord;
    public GameObject? ButtonEndRecord;
    public GameObject? IconRecord;
    public GameObject? ButtonStartReplay;
    public GameObject? ButtonEndReplay;
    public GameObject? IconReplay;

    protected override void Awake()
    {
        // The events report only changes, so the idle look is set first; it also holds when no
        // system is assigned.
        ToggleRecordUI(false);
        ToggleReplayUI(false);
        if (recorder == null) return;
        recorder.RecordingStarted += OnRecordingStarted;
        recorder.RecordingEnded += OnRecordingEnded;
        recorder.ReplayStarted += OnReplayStarted;
        recorder.ReplayEnded += OnReplayEnded;
    }

    protected override void OnDestroy()
    {
        // Mirrors Awake: a handler left subscribed would keep this object referenced and still be
        // called after its destruction.
        if (recorder == null) return;
        recorder.RecordingStarted -= OnRecordingStarted;
        recorder.RecordingEnded -= OnRecordingEnded;
        recorder.ReplayStarted -= OnReplayStarted;
        recorder.ReplayEnded -= OnReplayEnded;
    }

    /// <summary>True: hide the start button, show the stop button and the icon; false: the reverse.</summary>
    public void ToggleRecordUI(bool s) => Toggle(s, ButtonStartRecord, ButtonEndRecord, IconRecord);

    public void ToggleReplayUI(bool s) => Toggle(s, ButtonStartReplay, ButtonEndReplay, IconReplay);

    /// <summary>
    /// Start and stop buttons are always given opposite states, and an unassigned object is
    /// skipped.
    /// </summary>
    private static void Toggle(bool running, GameObject? start, GameObject? stop, GameObject? icon)
    {
        start?.SetActive(!running);
        stop?.SetActive(running);
        icon?.SetActive(running);
    }

    private void OnRecordingStarted(object? sender, EventArgs e) => ToggleRecordUI(true);
    private void OnRecordingEnded(object? sender, EventArgs e) => ToggleRecordUI(false);
    private void OnReplayStarted(object? sender, EventArgs e) => ToggleReplayUI(true);
    private void OnReplayEnded(object? sender, EventArgs e) => ToggleReplayUI(false);
}
