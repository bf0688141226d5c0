using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Runs a parking level around the truck: the close parking camera, brakes strong enough to stop dead,
/// and the lives display, which drops with each counted hit and flashes the loss of a life.
/// </summary>
public sealed class ParkingModeController : Behaviour
{
    private const float ParkingBrakeTorque = 10_000_000f;
    private const float MinusOneSeconds = 1f;

    public GameObject? chaseCamera;
    public ChaseCamera? chaseCameraScript;
    public GameObject? player;
    public TruckController? truckController;
    public Rigidbody? playerRb;

    public GameObject? driveControlsCanvas;
    public GameObject? minusLifeAnim;
    public Text? livesText;

    protected override void OnEnable()
    {
        ParkingLevelInvoker.onPLStarted += ParkingCameraPosition;
        ParkingLevelFail.onParkingLevelFirstHit += FirstHitLifeController;
        ParkingLevelFail.onParkingLevelSecondHit += SecondHitLifeController;
        ParkingLevelFail.onParkingLevelThirdHit += ThirdHitLifeController;
    }

    protected override void OnDisable()
    {
        ParkingLevelInvoker.onPLStarted -= ParkingCameraPosition;
        ParkingLevelFail.onParkingLevelFirstHit -= FirstHitLifeController;
        ParkingLevelFail.onParkingLevelSecondHit -= SecondHitLifeController;
        ParkingLevelFail.onParkingLevelThirdHit -= ThirdHitLifeController;
    }

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        chaseCamera = manager.chaseCamera;
        chaseCameraScript = chaseCamera?.GetComponent<ChaseCamera>();
        player = manager.currentTruck;
        truckController = player?.GetComponent<TruckController>();
        playerRb = player?.GetComponent<Rigidbody>();
        if (truckController != null)
        {
            truckController.brakeTorque = ParkingBrakeTorque;
            truckController.Enabled = true;
        }
        if (playerRb != null) playerRb.isKinematic = false;
        // The level's start was announced before this controller woke, so it frames the truck now.
        ParkingCameraPosition();
    }

    public void ParkingCameraPosition()
    {
        if (chaseCameraScript == null) return;
        var view = chaseCameraScript.thirdPerson;
        view.autoFocus = false;
        view.distance = 12.05f;
        view.height = 3.9f;
        view.heightDamping = 10f;
        view.rotationDamping = 3f;
        view.minimumFOV = 45.52f;
        view.maximumFOV = 70f;
        view.maximumTilt = 15f;
        view.tiltMultiplier = 2f;
        view.yawAngle = 0f;
        view.pitchAngle = 0.72f;
        view.horizontalOffset = 0f;
        view.verticalOffset = 0.56f;
        Log.Info("Camera Pos set to parking mode settings");
    }

    public void FirstHitLifeController() => ShowLives("2");
    public void SecondHitLifeController() => ShowLives("1");
    public void ThirdHitLifeController() => ShowLives("0");

    /// <summary>Holds the parked truck still and clears the HUD.</summary>
    public void ParkingLevelComplete()
    {
        if (playerRb != null) playerRb.isKinematic = true;
        if (GameManager.Instance.IsAlive()) GameManager.Instance.SetMiniMapAlpha(0f);
        driveControlsCanvas?.SetActive(false);
    }

    public void TurnOffMinusOne() => minusLifeAnim?.SetActive(false);

    private void ShowLives(string lives)
    {
        if (livesText != null) livesText.text = lives;
        // Shown again from its start, so a second knock within the grace time flashes and sounds again.
        minusLifeAnim?.SetActive(false);
        minusLifeAnim?.SetActive(true);
        CancelInvoke(nameof(TurnOffMinusOne));
        Invoke(nameof(TurnOffMinusOne), MinusOneSeconds);
    }
}
