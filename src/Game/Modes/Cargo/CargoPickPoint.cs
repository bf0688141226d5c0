/*
 * Turns the arrival of a collider tagged Player into the start of the loading film. Start fetches
 * the running truck and chase camera from GameManager; OnTriggerEnter then swaps that truck for
 * its display model, gives the view to the cargo camera and schedules CraneOpStart, whose event
 * CraneOperation answers with the crane animation. Arming the bed's fail volume is a separate call
 * that this sequence does not make.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The loading zone of a cargo level: the truck that drives in is held, filmed as it stands under the
/// crane, and four seconds later the crane starts loading it.
/// </summary>
public sealed class CargoPickPoint : Behaviour
{
    private const float CraneDelay = 4f;

    public static CargoPickPoint? Instance;
    public static event Action? onEntered;
    public static event Action? onCraneOpStarted;

    public bool isEntered;
    public GameObject? player;
    public Transform? cargoPos1;
    public Transform? cameraPosMovingTruck;
    public Transform? cameraPosCraneOp;
    public GameObject? cameraCargo;
    public GameObject? mainCamera;
    [FixedLength(GameManager.TruckCount)] public GameObject[] truckRalling = [];
    [FixedLength(GameManager.TruckCount)] public GameObject[] cargoFailTrigger = [];

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        player = manager.currentTruck;
        mainCamera = manager.chaseCamera;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A truck with a trailer can enter with two bodies in the same step, so the flag, not just
        // the disabled box, keeps the film from being scheduled twice.
        if (!other.GameObject.CompareTag("Player") || isEntered) return;
        CargoLoading.HoldTruck(player);
        isEntered = true;
        foreach (var child in Transform.Children) child.GameObject.SetActive(false);
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        CargoLoading.PlaceAt(cameraCargo, cameraPosMovingTruck);
        onEntered?.Invoke();
        Invoke(nameof(CraneOpStart), CraneDelay);
        if (WeatherController.Instance.IsAlive()) WeatherController.Instance.SwitchRainParentToNull();
        if (GameManager.Instance.IsAlive()) GameManager.Instance.ShowTruckOutsideLook();
        // The railing is chosen by the truck index stored in Prefs, while the display model below
        // is chosen by the running StaticVariables.truckID.
        CargoLoading.SetRailing(truckRalling, shown: false);
        mainCamera?.SetActive(false);
        CargoLoading.ShowCamera(cameraCargo);
        CargoLoading.ShowDisplayModel(player, cargoPos1);
        CargoLoading.PlaceAt(player, cargoPos1);
        CargoLoading.DetachDropTrigger();
    }

    public void CraneOpStart()
    {
        onCraneOpStarted?.Invoke();
        CargoLoading.PlaceAt(cameraCargo, cameraPosCraneOp);
    }

    public void TurnOnCargoFailTrigger() => CargoLoading.ArmFailTrigger(cargoFailTrigger);
}
