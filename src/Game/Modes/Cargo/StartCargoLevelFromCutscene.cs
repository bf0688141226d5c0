/*
 * Runs a level's opening on timers. Start turns the chase camera off, and half a second later
 * StartCraneFilm raises the event that CraneOperation answers with its film, then sets up the
 * cargo camera and swaps the truck for its display model. ShowObjectivePanel comes last, once the
 * film has ended.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A cargo level that opens under the crane: the loading film plays at once, and the objective panel
/// follows it; its OK hands the loaded truck to the player.
/// </summary>
public sealed class StartCargoLevelFromCutscene : Behaviour
{
    private const float CraneDelay = 0.5f;
    /// <summary>
    /// Counted from StartCraneFilm, so the panel opens about 14.5 seconds after Start. It has to
    /// outlast CraneOperation's 13 second film, whose end turns the driving controls and minimap
    /// back on and would otherwise undo the hiding in ShowObjectivePanel.
    /// </summary>
    private const float ObjectiveDelay = 14f;

    public static event Action? cargoOneOnEntered;
    public static event Action? onOneCraneOpStarted;

    public GameObject? cameraCargo;
    public Transform? cameraPosCraneOp;
    public Transform? cameraPosMovingTruck;
    public Transform? cargoPos1;
    [FixedLength(GameManager.TruckCount)] public GameObject[] truckRalling = [];
    [FixedLength(GameManager.TruckCount)] public GameObject[] cargoFailTrigger = [];
    public GameObject? player;
    public GameObject? objectivePanel;

    protected override void OnEnable()
    {
        var listener = cameraCargo?.GetComponent<AudioListener>();
        if (listener == null) return;
        // Destroy does not take effect at once, so the listener is disabled first;
        // CargoLoading.ShowCamera adds one again when the film begins.
        listener.Enabled = false;
        GameObject.Destroy(listener);
    }

    protected override void Start()
    {
        var manager = GameManager.Instance;
        manager?.chaseCamera?.SetActive(false);
        cargoOneOnEntered?.Invoke();
        player = manager.IsAlive() ? manager.currentTruck : null;
        Invoke(nameof(StartCraneFilm), CraneDelay);
    }

    public void StartCraneFilm()
    {
        var weather = WeatherController.Instance;
        var manager = GameManager.Instance;
        if (weather.IsAlive())
        {
            weather.SwitchRainParentToNull();
            if (cameraCargo != null) weather.RainPositionToCutsceneCamera(cameraCargo.Transform);
        }
        if (manager.IsAlive()) manager.ShowTruckOutsideLook();
        // CraneOperation's handler runs inside this call, so the crane animation is started before
        // the cargo camera is placed and shown.
        onOneCraneOpStarted?.Invoke();
        CargoLoading.PlaceAt(cameraCargo, cameraPosCraneOp);
        CargoLoading.SetRailing(truckRalling, shown: false);
        if (manager.IsAlive()) manager.chaseCamera?.SetActive(false);
        CargoLoading.ShowCamera(cameraCargo);
        CargoLoading.ShowDisplayModel(player, cargoPos1);
        CargoLoading.DetachDropTrigger();
        CargoLoading.PlaceAt(player, cargoPos1);
        Invoke(nameof(ShowObjectivePanel), ObjectiveDelay);
    }

    public void ShowObjectivePanel()
    {
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            manager.driveControlsCanvas?.SetActive(false);
            manager.SetMiniMapAlpha(0f);
        }
        objectivePanel?.SetActive(true);
    }

    public void TurnOnCargoFailTrigger() => CargoLoading.ArmFailTrigger(cargoFailTrigger);
}
