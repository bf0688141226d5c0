using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// The parking bay: driving into it completes the level at once. There is no test of speed or alignment;
/// the truck is stopped by force and held braked from then on.
/// </summary>
public sealed class ParkingEndPoint : Behaviour
{
    private const float StickerSeconds = 2f;

    public static bool isParkingLevelComplete;
    public static event Action? onParkingLevelComplete;

    public GameObject? player;
    public TruckController? truckController;
    public Rigidbody? playerRb;
    public GameObject? confetti;
    public bool brakeInput;

    public GameObject? driveControlsCanvas;
    public GameObject? ParkingLifeUI;
    public GameObject? levelCompleteStickerUI;

    protected override void Start()
    {
        isParkingLevelComplete = false;
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        player = manager.currentTruck;
        truckController = player?.GetComponent<TruckController>();
        playerRb = player?.GetComponent<Rigidbody>();
        var id = StaticVariables.truckID;
        confetti = id < manager.parkingConfetti.Length ? manager.parkingConfetti[id] : null;
    }

    protected override void Update()
    {
        if (!brakeInput || truckController == null) return;
        truckController.handbrakeInput = 1f;
        // Our brake pedal reverses once the truck stands, and the player's keys are still read: the pedals
        // are held so that the truck stays where it parked.
        truckController.brakeInput = truckController.ForwardSpeedKmh > 0.5f ? 1f : 0f;
        truckController.throttleInput = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isParkingLevelComplete || ParkingLevelFail.thirdHit) return;
        if (!other.GameObject.CompareTag("Player") && !(other.AttachedRigidbody?.CompareTag("Player") ?? false)) return;
        isParkingLevelComplete = true;
        brakeInput = true;
        confetti?.SetActive(true);
        foreach (var child in Transform.Children) child.GameObject.SetActive(false);
        if (playerRb != null && playerRb.Velocity.Length() > 0f)
        {
            playerRb.Velocity = System.Numerics.Vector3.Zero;
            playerRb.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        var manager = GameManager.Instance;
        if (manager.IsAlive()) manager.ShowTruckOutsideLook();
        onParkingLevelComplete?.Invoke();
        DriveControlsCanvasOff();
        if (SoundManager.Instance.IsAlive())
        {
            SoundManager.Instance.MuteMusic();
            SoundManager.Instance.PlayConfettiAudio();
        }
        if (manager.IsAlive()) manager.TurnOFFTruckSound();
        levelCompleteStickerUI?.SetActive(true);
        Invoke(nameof(HideSticker), StickerSeconds);
        ParkingLifeUI?.SetActive(false);
    }

    public void DriveControlsCanvasOff() => driveControlsCanvas?.SetActive(false);

    public void HideSticker() => levelCompleteStickerUI?.SetActive(false);
}
