using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// The end of the mud: the sprays go and the truck may make 35 km/h, the forest track's own limit,
/// whatever it could make before the mud.
/// </summary>
public sealed class MudExitTrigger : Behaviour
{
    private const float TrackTopSpeed = 35f;

    [FixedLength(2)] public GameObject[] mudParticles = [];
    public TruckController? truckController;

    protected override void Start()
    {
        if (GameManager.Instance.IsAlive()) truckController = GameManager.Instance.CurrentController;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CutsceneView.IsPlayer(other)) return;
        if (truckController != null) truckController.maxSpeed = TrackTopSpeed;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        foreach (var spray in mudParticles) Destroy(spray);
    }
}
