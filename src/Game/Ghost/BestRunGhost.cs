using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Races the player against their own best time: records the run from the first metre driven, replays the
/// kept best run beside the truck as a see-through ghost, and keeps the new run when it finishes faster.
/// </summary>
public sealed class BestRunGhost : Behaviour
{
    /// <summary>Progress key of the setting that shows (1, the default) or hides (0) the ghost.</summary>
    public const string ShowGhostKey = "showBestRunGhost";
    private const float StartSpeed = 0.5f;
    private const int RecordedPerKept = GhostRecorder.SamplesPerSecond / BestRunFile.SamplesPerSecond;

    public GameObject? ghostPrefab;

    private GhostRecorder? recorder;
    private GhostActor? ghost;
    private Rigidbody? body;
    private int level;
    private bool running;
    private bool finished;

    /// <summary>Seconds of driving so far (scaled time, so a pause does not count).</summary>
    public float Elapsed { get; private set; }

    /// <summary>The kept best run's replaying truck, when one is shown.</summary>
    public GhostActor? Ghost => ghost;

    protected override void OnEnable() => LevelCompleteCoroutine.onLevelCompleted += OnLevelCompleted;
    protected override void OnDisable() => LevelCompleteCoroutine.onLevelCompleted -= OnLevelCompleted;

    protected override void Start()
    {
        var truck = GameManager.Instance.IsAlive() ? GameManager.Instance!.currentTruck : null;
        level = StaticVariables.levelNo;
        // Free driving never ends, so it has no time to beat.
        if (truck == null || level == GameModes.FreeLevel) { finished = true; return; }
        body = truck.GetComponent<Rigidbody>();
        recorder = truck.GetComponent<GhostRecorder>() ?? truck.AddComponent<GhostRecorder>();
        var kept = BestRunFile.Load(level);
        if (kept == null || ghostPrefab == null || Prefs.GetInt(ShowGhostKey, 1) != 1) return;
        ghost = GameObject.Instantiate(ghostPrefab).GetComponent<GhostActor>();
        ghost?.SetFrames(kept.Samples);
    }

    protected override void Update()
    {
        if (finished || body == null) return;
        if (!running)
        {
            if (body.isKinematic || body.Velocity.Length() < StartSpeed) return;
            running = true;
            recorder!.StartRecording(BestRunFile.MaxSamples / BestRunFile.SamplesPerSecond);
            ghost?.StartReplay();
        }
        Elapsed += Time.DeltaTime;
    }

    private void OnLevelCompleted()
    {
        if (finished || !running || recorder == null) return;
        finished = true;
        recorder.StopRecording();
        var recorded = recorder.GetFrames();
        var written = Math.Min(recorder.recordIndex, recorded.Length);
        if (written == 0) return;
        var samples = new GhostShot[(written + RecordedPerKept - 1) / RecordedPerKept];
        var origin = recorded[0].timeMark;
        for (var i = 0; i < samples.Length; i++)
        {
            // The last kept pose is the last recorded one, so the ghost finishes where the truck did.
            var shot = recorded[Math.Min(i * RecordedPerKept, written - 1)];
            if (i == samples.Length - 1) shot = recorded[written - 1];
            shot.timeMark -= origin;
            shot.isFinal = false;
            samples[i] = shot;
        }
        BestRunFile.KeepIfFaster(new BestRun(level, StaticVariables.truckID, Elapsed, samples));
    }
}
