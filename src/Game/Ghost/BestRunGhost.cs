using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Races the player against their own best time: records the run while the run clock goes, replays the
/// kept best run beside the truck as a see-through ghost, and keeps the new run when it finishes faster.
/// </summary>
public sealed class BestRunGhost : Behaviour
{
    /// <summary>Progress key of the setting that shows (1, the default) or hides (0) the ghost.</summary>
    public const string ShowGhostKey = "showBestRunGhost";
    private const int RecordedPerKept = GhostRecorder.SamplesPerSecond / BestRunFile.SamplesPerSecond;

    public RunClock? clock;
    public GameObject? ghostPrefab;

    private GhostRecorder? recorder;
    private GhostActor? ghost;
    private int level;

    /// <summary>The kept best run's replaying truck, when one is shown.</summary>
    public GhostActor? Ghost => ghost;

    protected override void Start()
    {
        var truck = GameManager.Instance.IsAlive() ? GameManager.Instance.currentTruck : null;
        level = StaticVariables.levelNo;
        // Free driving never ends, so it has no time to beat.
        if (truck == null || clock == null || level == GameModes.FreeLevel) return;
        recorder = truck.GetComponent<GhostRecorder>() ?? truck.AddComponent<GhostRecorder>();
        clock.Started += OnRunStarted;
        clock.Finished += OnRunFinished;
        var kept = BestRunFile.Load(level);
        if (kept == null || ghostPrefab == null || Prefs.GetInt(ShowGhostKey, 1) != 1) return;
        ghost = GameObject.Instantiate(ghostPrefab).GetComponent<GhostActor>();
        ghost?.SetFrames(kept.Samples);
    }

    protected override void OnDestroy()
    {
        if (clock == null) return;
        clock.Started -= OnRunStarted;
        clock.Finished -= OnRunFinished;
    }

    private void OnRunStarted()
    {
        recorder?.StartRecording(BestRunFile.MaxSamples / BestRunFile.SamplesPerSecond);
        ghost?.StartReplay();
    }

    private void OnRunFinished()
    {
        if (recorder == null || clock == null) return;
        recorder.StopRecording();
        var recorded = recorder.GetFrames();
        var written = Math.Min(recorder.recordIndex, recorded.Length);
        if (written == 0) return;
        var samples = new GhostShot[(written + RecordedPerKept - 1) / RecordedPerKept];
        var origin = recorded[0].timeMark;
        for (var i = 0; i < samples.Length; i++)
        {
            // The last kept pose is the last recorded one, so the ghost finishes where the truck did.
            var shot = recorded[i == samples.Length - 1 ? written - 1 : i * RecordedPerKept];
            shot.timeMark -= origin;
            shot.isFinal = false;
            samples[i] = shot;
        }
        BestRunFile.KeepIfFaster(new BestRun(level, StaticVariables.truckID, clock.Elapsed, samples));
    }
}
