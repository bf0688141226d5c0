using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>The start of the mud: the truck can make no more than 15 km/h and throws mud from its rear wheels.</summary>
public sealed class MudParticlesController : Behaviour
{
    private const float MudTopSpeed = 15f;

    /// <summary>The sprays for the rear-left and rear-right wheel.</summary>
    [FixedLength(2)] public GameObject[] mudParticles = [];
    public TruckController? truckController;

    protected override void Start()
    {
        if (GameManager.Instance.IsAlive()) truckController = GameManager.Instance.CurrentController;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CutsceneView.IsPlayer(other)) return;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        if (truckController == null) return;
        truckController.maxSpeed = MudTopSpeed;
        Attach(mudParticles.ElementAtOrDefault(0), truckController.rearLeftWheel);
        Attach(mudParticles.ElementAtOrDefault(1), truckController.rearRightWheel);
    }

    private static void Attach(GameObject? spray, Transform? wheel)
    {
        if (spray == null || wheel == null) return;
        spray.Transform.SetParent(wheel, true);
        spray.Transform.SetPositionAndRotation(wheel.Position, wheel.Rotation);
        spray.SetActive(true);
    }
}
