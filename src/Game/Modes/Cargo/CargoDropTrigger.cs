using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// The volume over a truck's bed that the crane lowers the load into. Half a second after the hook
/// arrives, the hanging cargo gives way to the loose pieces of the level's set on the bed, and the
/// real truck comes back, held until the player's first drive input.
/// </summary>
public sealed class CargoDropTrigger : Behaviour
{
    public const string HookTag = "CraneHook";
    private const float PlaceDelay = 0.5f;

    public static CargoDropTrigger? Instance;
    public static event Action? onHookEntered;

    public Transform? cargoPos;
    public GameObject[] propsGo = [];
    public GameObject? currentLevelProps;
    public Rigidbody[] propsRb = [];
    public bool isOnce;

    private Transform? home;
    private Vector3 homePosition;
    private Quaternion homeRotation = Quaternion.Identity;
    private int cargoNumber;

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void Start() => isOnce = false;

    /// <summary>Leaves the volume standing in the world while the truck is swapped for its display model.</summary>
    public void Detach()
    {
        if (Transform.Parent == null) return;
        home = Transform.Parent;
        homePosition = Transform.LocalPosition;
        homeRotation = Transform.LocalRotation;
        Transform.SetParent(null, true);
        // Only the hook is looked for, and only while the crane works: on a driving truck the volume would
        // set off the level's other volumes before the truck itself reaches them.
        SetBox(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(HookTag) || isOnce || Instance != this) return;
        if (CargoModeManager.CargoNumber(StaticVariables.levelNo) is not { } number) return;
        isOnce = true;
        onHookEntered?.Invoke();
        cargoNumber = number;
        Invoke(nameof(PutCargoOnBed), PlaceDelay);
    }

    public void PutCargoOnBed()
    {
        var manager = CargoModeManager.Instance;
        var game = GameManager.Instance;
        if (!manager.IsAlive() || !game.IsAlive() || cargoPos == null) return;
        SetBox(false);
        if (home != null)
        {
            Transform.SetParent(home, false);
            Transform.LocalPosition = homePosition;
            Transform.LocalRotation = homeRotation;
        }
        currentLevelProps = manager!.allProps[cargoNumber];
        currentLevelProps.Transform.SetParent(cargoPos, false);
        currentLevelProps.Transform.LocalPosition = Vector3.Zero;
        currentLevelProps.Transform.LocalRotation = Quaternion.Identity;
        if (cargoNumber < propsGo.Length) GameObject.Destroy(propsGo[cargoNumber]);
        currentLevelProps.SetActive(true);
        propsRb = currentLevelProps.Transform.Children.Select(c => c.GameObject.GetComponent<Rigidbody>()).OfType<Rigidbody>().ToArray();
        foreach (var body in propsRb)
        {
            body.isKinematic = false;
            body.useGravity = true;
        }
        DriveButton.isOnce = false;
        CargoModeManager.ForCurrentTruck(manager.allTruckMeshes)?.SetActive(false);
        game!.currentTruck?.SetActive(true);
        TurnOnVehicleController();
    }

    private void SetBox(bool on)
    {
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = on;
    }

    public void TurnOnVehicleController()
    {
        var controller = GameManager.Instance.IsAlive() ? GameManager.Instance.CurrentController : null;
        if (controller != null) controller.Enabled = true;
    }
}
