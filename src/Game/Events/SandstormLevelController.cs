using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The desert's sandstorm: dust rides in front of the game camera and the sky darkens for as long as the
/// level runs; driving into the trigger plays a fifteen-second cinematic, after which the truck waits
/// for the player's next press.
/// </summary>
public sealed class SandstormLevelController : LevelCinematic
{
    private const string Exposure = "_Exposure";

    public static SandstormLevelController? Instance;

    public GameObject? sandstormMain;
    public GameObject? tlCamera;

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void Start()
    {
        sandstormMain?.SetActive(true);
        var gameCamera = GameCamera();
        if (sandstormMain != null && gameCamera != null)
        {
            sandstormMain.Transform.SetParent(gameCamera, false);
            sandstormMain.Transform.LocalPosition = new System.Numerics.Vector3(-4f, -2.85f, 2.36f);
            sandstormMain.Transform.LocalRotation = EulerAngles.ToQuaternion(new System.Numerics.Vector3(-27.254f, 37.138f, 44.797f));
        }
        RenderSettings.Skybox?.SetFloat(Exposure, 0.5f);
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.PlaySandStormSound();
    }

    // Disabling covers leaving the scene as well, so the darker sky never outlives the level.
    protected override void OnDisable() => RenderSettings.Skybox?.SetFloat(Exposure, 1f);

    protected override float Seconds => 15f;

    protected override void OnCinematicStart() => sandstormMain?.SetActive(false);
    protected override void OnCinematicEnd() => sandstormMain?.SetActive(true);

    /// <summary>From the mode end: the storm goes on in the end-of-mode shot.</summary>
    public void OnLevelComplete()
    {
        if (sandstormMain == null || tlCamera == null) return;
        var copy = Instantiate(sandstormMain);
        copy.Transform.SetParent(tlCamera.Transform, false);
        copy.Transform.SetPositionAndRotation(tlCamera.Transform.Position, tlCamera.Transform.Rotation);
        copy.SetActive(true);
    }

    // The camera that draws the game: the first child of the chase rig's first child.
    private static Transform? GameCamera()
    {
        var rig = GameManager.Instance?.chaseCamera?.Transform;
        return rig is { ChildCount: > 0 } && rig.GetChild(0).ChildCount > 0 ? rig.GetChild(0).GetChild(0) : null;
    }
}
