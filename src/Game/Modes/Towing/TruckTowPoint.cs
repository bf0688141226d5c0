/*
 * Stages the start of the tow as a chain of delayed calls set off by one trigger. OnTriggerEnter
 * swaps the player's truck for a display model, moves the hidden truck to its tow spot and
 * schedules Fade and ChainFilm. ChainFilm either ends the film at once or plays the chain scene,
 * timing CutSceneChainParent and AfterCutScene from there. AfterCutScene gives back truck, camera
 * and controls, then schedules DamagedTruckParent, which begins the tow through TorqueIncrease and
 * TowHitch. The steps share the references cached in Start, so the player's truck must be known to
 * the manager by then.
 */
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// The broken-down truck's tow point. Driving in starts the film: a stand-in of the player's truck backs up
/// to the broken one, a worker fixes the chain, and the player drives on with the chain on; five seconds
/// later the broken truck is in tow. The trailer trucks skip the chain-fixing part. Once per level.
/// </summary>
public sealed class TruckTowPoint : Behaviour
{
    /// <summary>
    /// Truck IDs from this number up take the trailer branches: 6 still gets the chain scene, 7
    /// skips it.
    /// </summary>
    private const int FirstTrailerTruck = 7;
    /// <summary>
    /// Stays below FilmSeconds, so listeners of onCutSceneEnding get one second before ChainFilm
    /// changes the scene.
    /// </summary>
    private const float FadeSeconds = 7f;
    /// <summary>
    /// Counted from the trigger. With the chain scene, control returns at 8 + 6 = 14 seconds and
    /// the tow starts at 19; a trailer truck reaches the same steps at 8 and 13.
    /// </summary>
    private const float FilmSeconds = 8f;
    private const float ChainToHandSeconds = 2.5f;
    private const float ChainFixSeconds = 6f;
    private const float AttachSeconds = 5f;
    private const int HandChainLinks = 29;
    private const float TowCameraDistance = 18f;
    private const float TrailerTowCameraDistance = 34f;

    /// <summary>
    /// Static, so a subscriber stays attached beyond its own level unless it unsubscribes.
    /// </summary>
    public static event Action? onCutSceneEnding;

    public GameObject? player;
    public Rigidbody? playerRb;
    public TruckController? truckController;
    public GameObject? mainCamera;
    public BoxCollider? boxCollider;
    public GameObject[] truckMesh = [];
    public Transform? truckTowPos;
    public GameObject? truckAttachPos;
    public GameObject? cutSceneCamera;
    public Transform? cutsceneCameraSecondPosition;
    public Transform? cutsceneTruckPosition;
    public Animator? cutsceneHuman;
    public GameObject? humanRightHand;
    public Transform? pinkyFinger;
    public GameObject? cutsceneChain;
    public GameObject? cutsceneChainSphere;
    public Transform? spherePosAfterCutScene;
    /// <summary>
    /// Index 0 is shown for the plain trucks, index 1 for the trailer trucks.
    /// </summary>
    [FixedLength(2)] public GameObject[] chain = [];
    public GameObject? arrows1;
    public GameObject? arrows2;
    public GameObject? driveControlsCanvas;
    public bool isOnce;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        // Fetched ahead of the manager check, so the trigger can be switched off even when no
        // truck could be cached.
        boxCollider = GetComponent<BoxCollider>();
        if (!manager.IsAlive()) return;
        player = manager.currentTruck;
        playerRb = player?.GetComponent<Rigidbody>();
        truckController = player?.GetComponent<TruckController>();
        mainCamera = manager.chaseCamera;
    }

    private static bool IsTrailerTruck => StaticVariables.truckID >= FirstTrailerTruck;
    /// <summary>
    /// An ID past the end of truckMesh gives null, and the film then runs without a display model.
    /// </summary>
    private GameObject? DisplayModel => StaticVariables.truckID < truckMesh.Length ? truckMesh[StaticVariables.truckID] : null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CutsceneView.IsPlayer(other) || isOnce) return;
        // Set before the other steps, so another collider of the same truck cannot schedule the
        // film twice.
        isOnce = true;
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            manager.respawnButtonFree?.SetActive(false);
            manager.respawnButtonVideo?.SetActive(false);
        }
        Invoke(nameof(ChainFilm), FilmSeconds);
        foreach (var child in Transform.Children) child.GameObject.SetActive(false);
        if (boxCollider != null) boxCollider.Enabled = false;
        player?.SetActive(false);

        var model = DisplayModel;
        if (model != null && truckTowPos != null) Instantiate(model, truckTowPos.Position, truckTowPos.Rotation);
        model?.SetActive(true);

        // Moved while inactive, so the jump is not seen and the truck reappears at the tow spot.
        if (player != null && truckAttachPos != null)
            player.Transform.SetPositionAndRotation(truckAttachPos.Transform.Position, truckAttachPos.Transform.Rotation);
        if (playerRb != null)
        {
            playerRb.Velocity = System.Numerics.Vector3.Zero;
            playerRb.AngularVelocity = System.Numerics.Vector3.Zero;
            // Keeps physics from moving the truck until AfterCutScene clears it.
            playerRb.isKinematic = true;
        }

        arrows1?.SetActive(false);
        if (manager.IsAlive()) manager.SetMiniMapAlpha(0f);
        driveControlsCanvas?.SetActive(false);
        mainCamera?.SetActive(false);
        cutSceneCamera?.SetActive(true);
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.MuteMusic();
            sound.PlayParkingBeep();
        }
        Invoke(nameof(Fade), FadeSeconds);
        // Layer 1 exists only if the animator has at least two layers. CutSceneChainParent drops
        // its weight to 0 again.
        if (cutsceneHuman != null && cutsceneHuman.LayerCount > 1) cutsceneHuman.SetLayerWeight(1, 1f);
    }

    public void Fade() => onCutSceneEnding?.Invoke();

    /// <summary>Eight seconds in: the worker fixes the chain, or the trailer trucks drive straight on.</summary>
    public void ChainFilm()
    {
        if (IsTrailerTruck)
        {
            AfterCutScene();
            return;
        }
        var model = DisplayModel;
        var animator = model?.GetComponent<Animator>();
        // Stopped before the model is placed, since a running animation could pull it off the new
        // spot.
        if (animator != null) animator.Enabled = false;
        if (model != null && cutsceneTruckPosition != null) model.Transform.SetPositionAndRotation(cutsceneTruckPosition.Position, cutsceneTruckPosition.Rotation);
        if (cutSceneCamera != null && cutsceneCameraSecondPosition != null)
            cutSceneCamera.Transform.SetPositionAndRotation(cutsceneCameraSecondPosition.Position, cutsceneCameraSecondPosition.Rotation);
        CutSceneChainParentToHand();
        cutsceneHuman?.Play("FixChain", 0, 0f);
        Invoke(nameof(CutSceneChainParent), ChainToHandSeconds);
        Invoke(nameof(AfterCutScene), ChainFixSeconds);
    }

    public void CutSceneChainParentToHand()
    {
        if (cutsceneChainSphere == null) return;
        // Placed at the finger before it is parented, so the hand carries it from there.
        if (pinkyFinger != null) cutsceneChainSphere.Transform.Position = pinkyFinger.Position;
        if (humanRightHand != null) cutsceneChainSphere.Transform.SetParent(humanRightHand.Transform, true);
        // With no chain the comparison with null is false, so GetChild is not reached.
        var links = cutsceneChain?.Transform.ChildCount > 0 ? cutsceneChain.Transform.GetChild(0).GameObject.GetComponent<ChainLinks>() : null;
        // ChainLinks builds the missing links in its next LateUpdate: from its default of 12, that
        // is 17 more.
        if (links != null) links.linkCount = HandChainLinks;
    }

    public void CutSceneChainParent()
    {
        if (cutsceneHuman != null)
        {
            if (cutsceneHuman.LayerCount > 1) cutsceneHuman.SetLayerWeight(1, 0f);
            cutsceneHuman.CrossFade("Idle", 0f, 0);
        }
        if (cutsceneChainSphere == null) return;
        // Detached first, so the moving hand no longer drags it from its final place.
        cutsceneChainSphere.Transform.SetParent(null, true);
        if (spherePosAfterCutScene != null) cutsceneChainSphere.Transform.Position = spherePosAfterCutScene.Position;
    }

    public void AfterCutScene()
    {
        var manager = GameManager.Instance;
        cutSceneCamera?.SetActive(false);
        mainCamera?.SetActive(true);
        if (manager.IsAlive()) manager.SetMiniMapAlpha(1f);
        driveControlsCanvas?.SetActive(true);
        arrows2?.SetActive(true);

        player?.SetActive(true);
        DisplayModel?.SetActive(false);
        if (playerRb != null) playerRb.isKinematic = false;

        GameObject.SetActive(false);
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.UnMuteMusic();

        if (IsTrailerTruck)
        {
            var trailerChain = chain.ElementAtOrDefault(1);
            // GetChild(2) is the third child, hence the count check. On the truck, it travels with
            // the rig.
            if (trailerChain != null && trailerChain.Transform.ChildCount > 2 && player != null)
                trailerChain.Transform.GetChild(2).SetParent(player.Transform, true);
            trailerChain?.SetActive(true);
        }
        else chain.ElementAtOrDefault(0)?.SetActive(true);

        var follow = mainCamera?.GetComponent<ChaseCamera>();
        if (follow != null)
        {
            follow.thirdPerson.autoFocus = false;
            // Behind a trailer the towed truck would fill a camera held at the plain trucks' distance.
            follow.thirdPerson.distance = IsTrailerTruck ? TrailerTowCameraDistance : TowCameraDistance;
        }
        // Delayed calls run on while this object is inactive.
        Invoke(nameof(DamagedTruckParent), AttachSeconds);
        cutsceneHuman?.GameObject.SetActive(false);
        cutsceneChain?.SetActive(false);
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance.ShowInterstitialWithLoadingInst();
    }

    /// <summary>
    /// Without a live TorqueIncrease or a player truck, no tow starts. Attach leaves the broken
    /// truck in place if its nose is 0.3 to 12 metres behind the rig's tail; at 15 metres it is
    /// first brought up to 1.6.
    /// </summary>
    public void DamagedTruckParent()
    {
        var towed = TorqueIncrease.Instance;
        var damaged = towed.IsAlive() ? towed.damagedTruck : null;
        if (damaged == null || player == null) return;
        damaged.Transform.SetParent(player.Transform, true);
        TowHitch.Attach(damaged, player);
    }
}
