using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>On the truck: at the finale trigger the view passes from the chase camera to the timeline camera.</summary>
public sealed class CareerModeLevelEndParticles : Behaviour
{
    public GameObject? fireWorksGO;
    public GameObject? mainCamera;
    public GameObject? timelineCameraGO;

    protected override void Start()
    {
        fireWorksGO?.SetActive(false);
        Log.Info("Particles set active false in start");
        if (GameManager.Instance.IsAlive()) mainCamera = GameManager.Instance.chaseCamera;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("CareerL1PP")) return;
        mainCamera?.SetActive(false);
        timelineCameraGO?.SetActive(true);
    }
}
