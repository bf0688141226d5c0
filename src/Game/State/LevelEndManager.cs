/*
 * Waits for the player's truck to enter the trigger and then runs one of two endings, chosen by
 * the stored level index. Start takes the truck, its controller, its body and the chase camera
 * from GameManager, which must have placed the truck by then. Each ending has its own latch,
 * raises its own static event and finishes in the same celebration step. LevelCompleteCoroutine
 * listens to both events and does the unlocking, reporting and result panel, so this class only
 * handles the truck, cameras and sound.
 */
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// A level's end trigger: it stops the truck, switches to the outside view and raises the completion
/// event. The towing level (index 6) ends with its own filmed finale instead.
/// </summary>
public sealed class LevelEndManager : Behaviour
{
    /// <summary>
    /// Zero-based, so index 6 is the level that the events and members here call seven.
    /// </summary>
    private const int TowingLevel = 6;

    public static event Action? onGenericLevelComplete;
    public static event Action? onLevel7Complete;
    /// <summary>True from the generic end on, so cargo that falls off after the win is ignored.</summary>
    public static bool isLevelComplete;

    public Timeline? timeline;
    public GameObject? camera2;
    public GameObject? driveControlsCanvas;
    public GameObject? confetti;
    public GameObject? cutSceneDamagedTruck;

    public GameObject? mainCamera;
    public GameObject? player;
    public TruckController? truckController;
    public Rigidbody? playerRb;

    private bool giveBrakeInput;
    private bool isOnceGen;
    private bool isOnceSix;

    protected override void Start()
    {
        // With no living manager the fields keep their assigned values, and later uses check them
        // for null.
        var manager = GameManager.Instance;
        isLevelComplete = false;
        if (!manager.IsAlive()) return;
        player = manager.currentTruck;
        truckController = player?.GetComponent<TruckController>();
        playerRb = player?.GetComponent<Rigidbody>();
        mainCamera = manager.chaseCamera;
    }

    protected override void Update()
    {
        if (!giveBrakeInput || truckController == null) return;
        truckController.handbrakeInput = 1f;
        truckController.brakeInput = 1f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag may sit on the collider that entered or on the rigidbody it belongs to; a
        // collider without a body counts as untagged.
        if (!other.GameObject.CompareTag("Player") && !(other.AttachedRigidbody?.CompareTag("Player") ?? false)) return;
        // The latches let an ending run once, even when several of the truck's colliders enter.
        if (StaticVariables.levelNo != TowingLevel && !isOnceGen) GenericEnd();
        else if (StaticVariables.levelNo == TowingLevel && !isOnceSix) TowingFinale();
    }

    public void TimelineCamOfForLevelSeven() => camera2?.SetActive(false);

    private void GenericEnd()
    {
        isOnceGen = true;
        if (WeatherController.Instance.IsAlive()) WeatherController.Instance.SwitchRainParentToNull();
        // Set before the event is raised, so its listeners already see the level as won.
        isLevelComplete = true;
        if (truckController != null) truckController.brakeTorque = 1e9f;
        giveBrakeInput = true;
        if (GameManager.Instance.IsAlive()) GameManager.Instance.ShowTruckOutsideLook();
        onGenericLevelComplete?.Invoke();
        var manager = GameManager.Instance;
        if (manager.IsAlive() && manager.TLCamera != null && player != null)
            manager.TLCamera.AddSource(new ConstraintSource { sourceTransform = player.Transform, weight = 1f });
        if (truckController != null) truckController.handbrakeInput = 1f;
        // Turns off the trigger's own object; the rest of this method still runs.
        GameObject.SetActive(false);
        if (playerRb != null) playerRb.drag = 5f;
        CelebrateAndSilence();
    }

    private void TowingFinale()
    {
        isOnceSix = true;
        if (GameManager.Instance.IsAlive()) GameManager.Instance.ShowTruckOutsideLook();
        // Starts the 5-second wait for the result panel, so the finale camera, released after 4
        // seconds, is gone about a second before it shows.
        onLevel7Complete?.Invoke();
        if (truckController != null) truckController.handbrakeInput = 1f;
        // A kinematic body ignores forces, so the truck stays at the pose it is given below.
        if (playerRb != null) playerRb.isKinematic = true;
        camera2?.SetActive(true);
        mainCamera?.SetActive(false);
        GameObject.SetActive(false);
        confetti?.SetActive(true);
        var manager = GameManager.Instance;
        if (manager.IsAlive() && manager.level7CutSceneTruckPos != null && player != null)
        {
            player.Transform.Position = manager.level7CutSceneTruckPos.Position;
            player.Transform.Rotation = manager.level7CutSceneTruckPos.Rotation;
        }
        cutSceneDamagedTruck?.SetActive(true);
        if (manager.IsAlive()) manager.SetMiniMapAlpha(0f);
        driveControlsCanvas?.SetActive(false);
        timeline?.Play();
        Log.Info("Timeline7 played");
        CelebrateAndSilence();
        // Delayed calls go on while this object is inactive, so the finale camera still hands back.
        Invoke(nameof(TimelineCamOfForLevelSeven), 4f);
    }

    private static void CelebrateAndSilence()
    {
        if (SoundManager.Instance.IsAlive())
        {
            SoundManager.Instance.MuteMusic();
            SoundManager.Instance.PlayConfettiAudio();
        }
        if (GameManager.Instance.IsAlive()) GameManager.Instance.TurnOFFTruckSound();
    }
}
