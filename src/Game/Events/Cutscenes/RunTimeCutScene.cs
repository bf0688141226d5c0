/*
 * Four static win events lead to PlayCutScene, which starts a coroutine that waits briefly and
 * then swaps the cameras. Start takes the truck, its confetti and the chase camera from
 * GameManager; without a manager the fields keep the values they had. LateUpdate holds the finale
 * camera on the truck's TlPosition throughout.
 */
using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The end-of-level shot: a camera that rides with the truck at its finale spot, taking over from the chase
/// camera half a second after a level is won, with confetti and without the gameplay interface.
/// </summary>
public sealed class RunTimeCutScene : Behaviour
{
    private const float Delay = 0.5f;

    public GameObject? player;
    public GameObject? mainCamera;
    public GameObject? confetti;
    public GameObject? cutSceneGO;
    public GameObject? gameCanvas;

    private Transform? tlPosition;

    protected override void OnEnable()
    {
        LevelEndManager.onGenericLevelComplete += PlayCutScene;
        CoinSum.onLevel9Complete += PlayCutScene;
        ModeEnd.onModeEnd += PlayCutScene;
        BrakeFailOnHit.onBrakeFailLevelComplete += PlayCutScene;
    }

    /// <summary>
    /// The events are static and outlive this object, so each subscription must be undone here or
    /// they would go on calling it.
    /// </summary>
    protected override void OnDisable()
    {
        LevelEndManager.onGenericLevelComplete -= PlayCutScene;
        CoinSum.onLevel9Complete -= PlayCutScene;
        ModeEnd.onModeEnd -= PlayCutScene;
        BrakeFailOnHit.onBrakeFailLevelComplete -= PlayCutScene;
    }

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        player = manager.currentTruck;
        var id = StaticVariables.truckID;
        // With three entries, ids 0 to 2 pick one; id 3 gives null and Play skips the confetti.
        confetti = id < manager.confetti.Length ? manager.confetti[id] : null;
        mainCamera = manager.chaseCamera;
        tlPosition = player?.GetComponent<CareerModeCheckPointParticles>()?.TlPosition;
    }

    protected override void LateUpdate()
    {
        // The pose is copied even while the camera object is inactive, so it is already in place
        // when Play switches it on.
        if (cutSceneGO != null && tlPosition != null) cutSceneGO.Transform.SetPositionAndRotation(tlPosition.Position, tlPosition.Rotation);
    }

    public void PlayCutScene() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        yield return new WaitForSeconds(Delay);
        mainCamera?.SetActive(false);
        cutSceneGO?.SetActive(true);
        if (confetti != null)
        {
            confetti.SetActive(true);
            // Unparenting with the world pose kept leaves the confetti where it was shown.
            confetti.Transform.SetParent(null, true);
        }
        gameCanvas?.SetActive(false);
    }
}
