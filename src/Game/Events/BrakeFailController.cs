/*
 * Runs the level as a timed sequence of coroutines and flags. Start takes the truck and chase
 * camera from GameManager, removes the brake torque and begins the opening shot, while Update
 * holds the throttle. Three seconds later AfterFade hides the player and shows the demonstration
 * truck for seven seconds, then gives the view back. The sequence then waits for
 * OnObjectiveOkPressed, which frees the truck, resets the tyres and starts ForcedThrottle. That
 * coroutine only sets giveGasInput; LateUpdate does the actual holding.
 */
using System.Collections;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// The brake-failure level: an opening shot of the truck at full throttle, a demonstration in which a
/// driverless copy of the same model crashes into the tyre barrier, and, once the objective is
/// acknowledged, the brake failure itself: no brakes for the rest of the level and twelve seconds of
/// throttle held wide open.
/// </summary>
public sealed class BrakeFailController : Behaviour
{
    private const float OpeningThrottleSeconds = 3f;

    public static bool isBrakeFailLevel;
    public static event Action? onBrakeFailLevelStarted;
    public static event Action? onBrakeFailFirstPointReached;

    public GameObject? player;
    public TruckController? truckController;
    public Rigidbody? playerRb;
    public GameObject? mainCamera;
    public ChaseCamera? mainCameraScript;
    public GameObject? cutSceneCamera;
    public GameObject? tyreBarrierCamera;
    /// <summary>
    /// Indexed by StaticVariables.truckID, so the order must match the truck ids.
    /// </summary>
    [FixedLength(GameManager.TruckCount)] public GameObject[] tutorialTruck = [];
    public GameObject? objectiveUI;
    public GameObject? skipButtonUI;
    public GameObject? gasButton;
    public GameObject? brakeFailButton;
    public GameObject? fence;
    public GameObject? instructionsTrigger;
    public GameObject[] wheels = [];
    public Transform[] tyreTransform = [];
    public bool gasInputUpdate = true;
    public bool giveGasInput;

    /// <summary>
    /// Negative until the first Update, so the opening throttle is timed from there: a first Update
    /// at 12 s holds it until 15 s.
    /// </summary>
    private float firstFrameTime = -1f;

    /// <summary>
    /// Raised in Awake, so a listener must have subscribed before then to hear it.
    /// </summary>
    protected override void Awake() => onBrakeFailLevelStarted?.Invoke();

    protected override void Start()
    {
        var manager = GameManager.Instance!;
        mainCamera = manager.chaseCamera;
        mainCameraScript = mainCamera?.GetComponent<ChaseCamera>();
        if (mainCameraScript != null) mainCameraScript.Enabled = false;
        player = manager.currentTruck;
        // Must come after player is set, because the cutscene camera gets no target from a null
        // player.
        LookAtFunction();
        truckController = player?.GetComponent<TruckController>();
        if (truckController != null)
        {
            truckController.engineTorque = 2000f;
            truckController.maxSpeed = 100f;
            truckController.throttleInput = 1f;
        }
        isBrakeFailLevel = true;
        cutSceneCamera?.SetActive(true);
        fence?.SetActive(false);
        playerRb = player?.GetComponent<Rigidbody>();
        // The brakes are already gone in the opening shot; OnObjectiveOkPressed does not touch
        // brakeTorque.
        if (truckController != null) truckController.brakeTorque = 0f;
        mainCamera?.SetActive(false);
        StartCoroutine(OpeningDemonstration());
        manager.respawnButtonFree?.SetActive(false);
        manager.respawnButtonVideo?.SetActive(false);
        foreach (var trailer in manager.euroTruck1Trailers.Concat(manager.euroTruck2Trailers)) trailer?.SetActive(false);
    }

    protected override void Update()
    {
        if (!gasInputUpdate) return;
        if (firstFrameTime < 0f) firstFrameTime = Time.TimeSinceStart;
        if (Time.TimeSinceStart - firstFrameTime >= OpeningThrottleSeconds) gasInputUpdate = false;
        else if (truckController != null) truckController.throttleInput = 1f;
    }

    // After every other update of the frame, so neither the player nor a driver can lift the throttle.
    protected override void LateUpdate()
    {
        if (giveGasInput && truckController != null) truckController.throttleInput = 1f;
    }

    /// <summary>
    /// Points the cutscene camera at the player and the barrier camera at the demonstration truck.
    /// Each call adds sources, so one call per level is enough.
    /// </summary>
    public void LookAtFunction()
    {
        var manager = GameManager.Instance!;
        if (manager.brakeFailCutSceneCamera != null && player != null)
            manager.brakeFailCutSceneCamera.AddSource(new ConstraintSource { sourceTransform = player.Transform, weight = 1f });
        var demo = DemonstrationTruck;
        var watcher = tyreBarrierCamera?.GetComponent<LookAtConstraint>();
        if (watcher != null && demo != null) watcher.AddSource(new ConstraintSource { sourceTransform = demo.Transform, weight = 1f });
    }

    private IEnumerator OpeningDemonstration()
    {
        // The cut to the demonstration comes at three seconds, one second after the first-point
        // event below.
        Invoke(nameof(AfterFade), 3f);
        yield return new WaitForSeconds(2f);
        onBrakeFailFirstPointReached?.Invoke();
    }

    /// <summary>
    /// Invoke calls this by name; it is a plain method that starts the coroutine.
    /// </summary>
    public void AfterFade() => StartCoroutine(Demonstration());

    private IEnumerator Demonstration()
    {
        // Stays set when the player is shown again, so the truck is held still behind the
        // objective panel until OK is pressed.
        if (playerRb != null) playerRb.isKinematic = true;
        player?.SetActive(false);
        cutSceneCamera?.SetActive(false);
        tyreBarrierCamera?.SetActive(true);
        DemonstrationTruck?.SetActive(true);
        yield return new WaitForSeconds(7f);
        skipButtonUI?.SetActive(false);
        objectiveUI?.SetActive(true);
        if (mainCameraScript != null) mainCameraScript.Enabled = true;
        mainCamera?.SetActive(true);
        tyreBarrierCamera?.SetActive(false);
        DemonstrationTruck?.SetActive(false);
        player?.SetActive(true);
    }

    /// <summary>Bound to the OK of the level's objective panel: the brakes go.</summary>
    public void OnObjectiveOkPressed()
    {
        Time.TimeScale = 1f;
        var manager = GameManager.Instance!;
        manager.AI_Traffic?.SetActive(false);
        if (truckController != null)
            truckController.engineTorque = StaticVariables.truckID is 7 or 8 ? 2000f : 300f;
        if (playerRb != null) playerRb.isKinematic = false;
        instructionsTrigger?.SetActive(true);
        if (truckController != null)
        {
            // Drops any throttle left from the opening, so the truck does not pull away by itself
            // before ForcedThrottle takes over.
            truckController.throttleInput = 0f;
            truckController.steerSensitivity = 7f;
            truckController.steerAngle = 60f;
            truckController.maxSpeed = 50f;
        }
        gasButton?.SetActive(false);
        brakeFailButton?.SetActive(true);
        // Stops at the shorter array: with ten wheels and eight transforms, the last two wheels
        // stay where they are.
        for (var i = 0; i < wheels.Length && i < tyreTransform.Length; i++)
        {
            var tyre = wheels[i].Transform;
            tyre.SetPositionAndRotation(tyreTransform[i].Position, tyreTransform[i].Rotation);
            var body = wheels[i].GetComponent<Rigidbody>();
            if (body == null) continue;
            // A tyre knocked over in the demonstration must stand still where it is put back.
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        StartCoroutine(ForcedThrottle());
    }

    /// <summary>
    /// Leaves the throttle to the driver for seven seconds, then holds it for twelve, ending
    /// nineteen seconds after OK. Afterwards LateUpdate just stops writing, and the last value
    /// stands until something else sets the throttle.
    /// </summary>
    private IEnumerator ForcedThrottle()
    {
        yield return new WaitForSeconds(7f);
        giveGasInput = true;
        yield return new WaitForSeconds(12f);
        giveGasInput = false;
    }

    /// <summary>
    /// Null when truckID has no entry, for example id 3 with three trucks; the demonstration then
    /// plays its full time without a truck.
    /// </summary>
    private GameObject? DemonstrationTruck
    {
        get
        {
            var id = StaticVariables.truckID;
            return id >= 0 && id < tutorialTruck.Length ? tutorialTruck[id] : null;
        }
    }
}
