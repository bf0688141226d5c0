using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The loading film: the handler leads the animal down from where it waited, up the lift and onto the bed.
/// Fourteen seconds later the camera goes back to the truck, the lift folds away and the animal rides on.
/// </summary>
public sealed class AnimalLiftOp : Behaviour
{
    private const float FilmSeconds = 14f;

    public GameObject? cowIdle;
    public GameObject? humanIdle;
    public GameObject? cowWalking;
    public GameObject? humanWalking;
    public GameObject? cowPickCamera;
    public GameObject? driveControlsCanvas;
    public GameObject? arrows;
    public GameObject? player;
    public Rigidbody? playerRb;
    public GameObject? mainCamera;

    protected override void OnEnable() => AnimalPickPoint.onAnimalMovementStarted += AnimalCutScene;
    protected override void OnDisable() => AnimalPickPoint.onAnimalMovementStarted -= AnimalCutScene;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        player = manager.currentTruck;
        playerRb = player?.GetComponent<Rigidbody>();
        mainCamera = manager.chaseCamera;
    }

    public void AnimalCutScene()
    {
        Invoke(nameof(AfterCutScene), FilmSeconds);
        if (GameManager.Instance.IsAlive()) GameManager.Instance.SetMiniMapAlpha(0f);
        driveControlsCanvas?.SetActive(false);
        cowIdle?.SetActive(false);
        humanIdle?.SetActive(false);
        var lift = Lift();
        LeadOnto(cowWalking, lift?.Find("Foot"), lift?.Find("Bed"));
        humanWalking?.SetActive(true);
        cowWalking?.SetActive(true);
    }

    public void AfterCutScene()
    {
        var manager = GameManager.Instance;
        cowPickCamera?.SetActive(false);
        if (WeatherController.Instance.IsAlive()) WeatherController.Instance.SwitchRainParentToMainCamera();
        mainCamera?.SetActive(true);
        if (manager.IsAlive()) manager.SetMiniMapAlpha(1f);
        driveControlsCanvas?.SetActive(true);
        arrows?.SetActive(true);
        var lift = Lift();
        // The bed the animal rides on belongs to whatever carries the lift: the truck, or the trailer it pulls.
        var carrier = lift?.Parent ?? player?.Transform;
        var bed = lift?.Find("Bed");
        if (manager.IsAlive())
        {
            lift?.GameObject.SetActive(false);
            AnimalTruckParts.Part(manager.truckBack)?.SetActive(true);
            AnimalTruckParts.BoxTruckPart(manager.truck_3_4_5_UpperBack)?.SetActive(false);
        }
        if (playerRb != null) playerRb.isKinematic = false;
        if (cowWalking != null && carrier != null)
        {
            // An animal still on the ramp when the film ends would ride along in mid-air.
            if (bed != null) cowWalking.Transform.SetPositionAndRotation(bed.Position, bed.Rotation);
            cowWalking.Transform.SetParent(carrier, true);
            var follower = cowWalking.GetComponent<PathFollower>();
            follower?.Stop();
            var walk = cowWalking.GetComponent<Animator>();
            if (walk != null && walk.HasState("Idle")) walk.Play("Idle", 0, 0f);
        }
        var controller = player?.GetComponent<LongHaul.Vehicle.TruckController>();
        if (controller != null) controller.Enabled = true;
        AnimalTruckParts.SetTrailersKinematic(false);
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.UnMuteMusic();
        humanWalking?.SetActive(false);
    }

    private static Transform? Lift()
        => GameManager.Instance.IsAlive() ? AnimalTruckParts.Part(GameManager.Instance.animalLift)?.Transform : null;

    /// <summary>Adds the truck's loading points to the end of the animal's path from its pen; each truck's bed sits elsewhere.</summary>
    private static void LeadOnto(GameObject? walker, params Transform?[] ends)
    {
        var follower = walker?.GetComponent<PathFollower>();
        if (follower == null) return;
        follower.points = [.. follower.points, .. ends.OfType<Transform>()];
    }
}
