using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>At the end point, the level's own closing shot takes over from the chase camera and the truck.</summary>
public sealed class NewEndPointCutScene : Behaviour
{
    public GameObject? endCutsceneObject;
    public GameObject? mainCamera;
    public GameObject? player;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        player = manager.currentTruck;
        mainCamera = manager.chaseCamera;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CutsceneView.IsPlayer(other)) return;
        endCutsceneObject?.SetActive(true);
        mainCamera?.SetActive(false);
        player?.SetActive(false);
    }
}
