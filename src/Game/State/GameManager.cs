using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// The gameplay scene's bootstrap and registry: it turns the menu's choice into a running level (the
/// level root, the truck at its start marker, the chase camera, trailers, respawn button, analytics),
/// then lets every other component reach the shared objects of the scene.
/// </summary>
[ExecutionOrder(ExecutionOrders.Bootstrap)]
public sealed class GameManager : Behaviour
{
    public static GameManager? Instance;

    [FixedLength(GameModes.LevelCount)] public GameObject[] AllLevels = [];
    public bool isTestLevel;
    [FixedLength(TruckCount)] public GameObject[] allTrucks = [];
    [FixedLength(TruckCount)] public GameObject[] allTrucksMeshes = [];
    [FixedLength(TruckCount)] public GameObject[] truckInteriors = [];
    public GameObject? currentTruck;
    /// <summary>The root of the level this scene plays: the only one built, and still this one once the next level is chosen.</summary>
    public GameObject? CurrentLevel { get; private set; }
    public LookAtConstraint? TLCamera;
    public Transform? level7CutSceneTruckPos;
    public LookAtConstraint? brakeFailCutSceneCamera;
    public GameObject[] animalLift = [];
    public GameObject[] truckBack = [];
    public GameObject[] truck_3_4_5_UpperBack = [];
    public GameObject[] truck_3_4_5_Base = [];
    public GameObject? miniMap;
    public GameObject? chaseCamera;
    public GameObject[] parkingBarrier = [];
    public GameObject[] confetti = [];
    public GameObject[] parkingConfetti = [];
    [FixedLength(2)] public GameObject[] euroTruck1Trailers = [];
    [FixedLength(2)] public GameObject[] euroTruck2Trailers = [];
    public string mode = "";
    public GameObject? AI_Traffic;
    public GameObject? rainEnvironment;
    public GameObject? sunnyEnvironment;
    public GameObject? respawnButtonFree;
    public GameObject? respawnButtonVideo;
    public GameObject? driveControlsCanvas;
    public GameObject? waterHitCamera;
    public int LevelNumber = StaticVariables.levelNo;

    public const int TruckCount = 9;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        if (!Instance.IsAlive()) Instance = this;
        if (isTestLevel)
        {
            StaticVariables.levelNo = LevelNumber;
            Prefs.SetInt("LevelNo", LevelNumber);
        }
        GetGameMode();
        // A checkpoint passed in the level played before must not offer a respawn in this one.
        CheckpointController.isCheckPointTaken = false;
        CurrentLevel = AllLevels[StaticVariables.levelNo];
        CurrentLevel.SetActive(true);
        StaticVariables.levelNoForEvents = StaticVariables.levelNo + 1;
        ReportLevelStart();

        currentTruck = allTrucks[StaticVariables.truckID];
        var marker = CurrentLevel.Transform.GetChild(0);
        currentTruck.Transform.Position = marker.Position;
        currentTruck.Transform.Rotation = marker.Rotation;
        currentTruck.SetActive(true);

        var follow = chaseCamera?.GetComponent<ChaseCamera>();
        follow?.SetTarget(currentTruck.GetComponent<TruckController>());
        chaseCamera?.SetActive(true);

        EuroTrailerSwitch();
        RespawnButton();
        if (Autopilot.enabledForRun) Autopilot.Engage(currentTruck, CurrentLevel);
    }

    // The level starts with the first-input release re-armed.
    protected override void Start() => DriveButton.isOnce = false;

    public void GetGameMode()
    {
        var found = GameModes.ModeOf(StaticVariables.levelNo);
        if (found != null) mode = found;
    }

    public void EuroTrailerSwitch()
    {
        int off, on;
        bool onActive;
        switch (mode)
        {
            case GameModes.Cargo: (off, on, onActive) = (1, 0, true); break;
            case GameModes.Career or GameModes.Free: (off, on, onActive) = (0, 1, true); break;
            case GameModes.Parking: (off, on, onActive) = (0, 1, false); break;
            default: return;
        }
        Trailer(euroTruck1Trailers, off)?.SetActive(false);
        Trailer(euroTruck2Trailers, off)?.SetActive(false);
        Trailer(euroTruck1Trailers, on)?.SetActive(onActive);
        Trailer(euroTruck2Trailers, on)?.SetActive(onActive);
    }

    public void RespawnButton()
    {
        if (mode is GameModes.Parking or GameModes.Free) respawnButtonFree?.SetActive(false);
    }

    public void ReportLevelStart() => Report(ProgressionStatus.Start, LevelProgression.Start);
    public void ReportLevelComplete() => Report(ProgressionStatus.Complete, LevelProgression.Complete);
    public void ReportLevelFail() => Report(ProgressionStatus.Fail, LevelProgression.Fail);

    public void TurnOFFTruckSound() => SetTruckSound(on: false);
    public void TurnONTruckSound() => SetTruckSound(on: true);

    /// <summary>For an outside camera: the truck's exterior renderers on, its cab interior hidden.</summary>
    public void ShowTruckOutsideLook()
    {
        var id = StaticVariables.truckID;
        var exterior = id < allTrucksMeshes.Length ? allTrucksMeshes[id] : null;
        foreach (var renderer in exterior?.GetComponentsInChildren<MeshRenderer>(includeInactive: true) ?? []) renderer.Enabled = true;
        if (id < truckInteriors.Length) truckInteriors[id]?.SetActive(false);
    }

    /// <summary>Shows (1) or hides (0) the minimap through its canvas group.</summary>
    public void SetMiniMapAlpha(float alpha)
    {
        var group = miniMap?.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = alpha;
    }

    /// <summary>The vehicle package's controller of the running truck.</summary>
    public TruckController? CurrentController => currentTruck?.GetComponent<TruckController>();

    private void Report(ProgressionStatus status, LevelProgression step)
    {
        Analytics.Sdk.NewProgressionEvent(status, "Level" + StaticVariables.levelNoForEvents);
        var n = GameModes.NumberInMode(mode, StaticVariables.levelNoForEvents);
        RemoteServices.Event($"{mode}_{step}_{n}");
    }

    private void SetTruckSound(bool on)
    {
        var controller = CurrentController;
        if (controller == null) return;
        if (on) controller.UnmuteSounds();
        else controller.MuteSounds();
    }

    private static GameObject? Trailer(GameObject[] trailers, int index) => index < trailers.Length ? trailers[index] : null;
}
