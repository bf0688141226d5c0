using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Placed in a parking level: when the level is activated it announces the parking start, wakes the
/// parking controller, shows the driving controls and the lives, and gives the two trailer trucks
/// (which park without their trailers) a gentler engine.
/// </summary>
public sealed class ParkingLevelInvoker : Behaviour
{
    private const float TrailerTruckParkingTorque = 300f;

    public static event Action? onPLStarted;

    public GameObject? parkingModeController;
    public GameObject? livesUI;
    public GameObject? driveControlsCanvas;

    protected override void Awake() => Time.TimeScale = 1f;

    protected override void OnEnable()
    {
        onPLStarted?.Invoke();
        parkingModeController?.SetActive(true);
    }

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (manager.IsAlive()) manager.SetMiniMapAlpha(0f);
        driveControlsCanvas?.SetActive(true);
        if (manager.IsAlive())
            for (var i = 0; i < 2 && i < manager.parkingBarrier.Length; i++) manager.parkingBarrier[i]?.SetActive(false);
        livesUI?.SetActive(true);
        if (StaticVariables.truckID is 7 or 8 && manager.IsAlive() && manager.CurrentController is { } controller)
            controller.engineTorque = TrailerTruckParkingTorque;
    }
}
