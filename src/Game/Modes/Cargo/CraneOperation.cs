using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The crane's loading film: the crane camera takes over while the crane's animation carries the waiting
/// cargo onto the truck, then the chase camera and the controls come back and the load is copied into a
/// hidden snapshot that a respawn restores.
/// </summary>
public sealed class CraneOperation : Behaviour
{
    private const float FilmLength = 13f;

    public static CraneOperation? Instance;
    /// <summary>The cargo riding on the truck.</summary>
    public static GameObject? propsParent_Prop;
    /// <summary>A hidden copy of the load as the crane left it, under the truck's cargo place.</summary>
    public static GameObject? propsCopy;

    public GameObject? chaseCamera;
    public GameObject? craneCam;
    public GameObject? craneGo;
    public Animator? craneAnimator;
    public GameObject? driveControlsCanvas;
    public GameObject? arrows;
    public GameObject? player;
    [FixedLength(GameManager.TruckCount)] public GameObject[] truckRalling = [];

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void OnEnable()
    {
        CargoPickPoint.onCraneOpStarted += CraneCutScene;
        StartCargoLevelFromCutscene.onOneCraneOpStarted += CraneCutScene;
    }

    protected override void OnDisable()
    {
        CargoPickPoint.onCraneOpStarted -= CraneCutScene;
        StartCargoLevelFromCutscene.onOneCraneOpStarted -= CraneCutScene;
    }

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            chaseCamera = manager.chaseCamera;
            player = manager.currentTruck;
        }
        craneAnimator = craneGo?.GetComponent<Animator>();
    }

    public void CraneCutScene()
    {
        Invoke(nameof(EndCraneFilm), FilmLength);
        var manager = GameManager.Instance;
        if (manager.IsAlive()) manager.SetMiniMapAlpha(0f);
        driveControlsCanvas?.SetActive(false);
        chaseCamera?.SetActive(false);
        craneCam?.SetActive(true);
        craneAnimator?.SetBool("Play", true);
    }

    public void EndCraneFilm()
    {
        craneCam?.SetActive(false);
        CargoLoading.SetRailing(truckRalling, shown: true);
        var weather = WeatherController.Instance;
        if (weather.IsAlive())
        {
            weather.SwitchRainParentToMainCamera();
            weather.RainPositionToMainCamera();
        }
        chaseCamera?.SetActive(true);
        var manager = GameManager.Instance;
        if (manager.IsAlive()) manager.SetMiniMapAlpha(1f);
        driveControlsCanvas?.SetActive(true);
        arrows?.SetActive(true);
        TakeSnapshot();
    }

    private static void TakeSnapshot()
    {
        var drop = CargoDropTrigger.Instance;
        var live = drop.IsAlive() ? drop.currentLevelProps : null;
        if (live == null || drop!.cargoPos == null) return;
        propsParent_Prop = live;
        var copy = GameObject.Instantiate(live, drop.cargoPos);
        copy.Transform.SetPositionAndRotation(live.Transform.Position, live.Transform.Rotation);
        copy.SetActive(false);
        propsCopy = copy;
    }
}
