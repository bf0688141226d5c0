/*
 * Entering the zone starts a film that two classes share. Start collects the current truck's
 * objects from GameManager, and OnTriggerEnter freezes the truck, switches cameras and schedules
 * AnimalMovementStarted by name. That method raises the event on which AnimalLiftOp begins its own
 * timed part. Much of what is switched off here, such as the controller, the music and the chase
 * camera, is restored by AnimalLiftOp.AfterCutScene, so a change to one side needs its counterpart
 * in the other.
 */
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// The animal pick-up zone. Driving in parks the truck at the loading spot and films it from the side;
/// four seconds later the lift replaces the truck's rear and the animal is led aboard (<see cref="AnimalLiftOp"/>).
/// Traffic stays away from the start of the level until then. Once per level.
/// </summary>
public sealed class AnimalPickPoint : Behaviour
{
    private const float MoveToAnimalSeconds = 4f;

    public static event Action? onEnteredAnimalPick;
    public static event Action? onAnimalMovementStarted;

    public GameObject? player;
    public Rigidbody? playerRb;
    public TruckController? truckController;
    public GameObject? mainCamera;
    public GameObject? cowPickCamera;
    public Transform? cameraPosMovingTruck;
    public Transform? cameraPosAnimalMovement;
    public Transform? cargoPos;
    public bool isEntered;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        player = manager.currentTruck;
        playerRb = player?.GetComponent<Rigidbody>();
        truckController = player?.GetComponent<TruckController>();
        mainCamera = manager.chaseCamera;
        manager.AI_Traffic?.SetActive(false);
        // Affects trucks 2 to 4 only: truck 3 uses element 1 of the array, and for other trucks
        // the lookup gives null and nothing is hidden.
        AnimalTruckParts.BoxTruckPart(manager.truck_3_4_5_Base)?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The flag stops a further player collider from starting the film and its timer again.
        if (!CutsceneView.IsPlayer(other) || isEntered) return;
        // Trailers are separate bodies and must be held along with the truck; AfterCutScene
        // releases them with the same call and false.
        AnimalTruckParts.SetTrailersKinematic(true);
        if (GameManager.Instance.IsAlive()) GameManager.Instance.ShowTruckOutsideLook();
        onEnteredAnimalPick?.Invoke();
        Invoke(nameof(AnimalMovementStarted), MoveToAnimalSeconds);
        isEntered = true;

        foreach (var child in Transform.Children) child.GameObject.SetActive(false);
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        // Comes before the chase camera is switched off; AfterCutScene makes the matching call
        // before switching it on again.
        if (WeatherController.Instance.IsAlive()) WeatherController.Instance.SwitchRainParentToNull();
        mainCamera?.SetActive(false);
        cowPickCamera?.SetActive(true);
        PlaceAt(cowPickCamera, cameraPosMovingTruck);
        PlaceAt(player, cargoPos);

        if (truckController != null) truckController.handbrakeInput = 1f;
        if (playerRb != null)
        {
            // Both velocities are cleared before the body turns kinematic, so the truck has no old
            // motion to resume when AfterCutScene makes it dynamic again.
            playerRb.Velocity = System.Numerics.Vector3.Zero;
            playerRb.AngularVelocity = System.Numerics.Vector3.Zero;
            playerRb.isKinematic = true;
        }
        if (truckController != null) truckController.Enabled = false;

        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.MuteMusic();
            // The cow is tested first, so it wins if both flags are set. MuteMusic touches only
            // the music source, so the call is still heard.
            if (IsCowLevel.isCow) sound.PlayCowSound();
            else if (IsBearLevel.isBear) sound.PlayBearSound();
        }
        Log.Info("Is kinematic true");
    }

    public void AnimalMovementStarted()
    {
        // Subscribers run before the parts are swapped. AnimalLiftOp looks the lift up through
        // GameManager's array, so it does not need the lift to be active yet.
        onAnimalMovementStarted?.Invoke();
        Log.Info("On Animal Movement Started");
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            AnimalTruckParts.Part(manager.truckBack)?.SetActive(false);
            AnimalTruckParts.Part(manager.animalLift)?.SetActive(true);
            AnimalTruckParts.BoxTruckPart(manager.truck_3_4_5_UpperBack)?.SetActive(false);
        }
        PlaceAt(cowPickCamera, cameraPosAnimalMovement);
        if (manager.IsAlive()) manager.AI_Traffic?.SetActive(true);
    }

    private static void PlaceAt(GameObject? target, Transform? pose)
    {
        // Copies position and rotation once, without parenting; if either side is missing the
        // target stays where it is.
        if (target != null && pose != null) target.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
    }
}
