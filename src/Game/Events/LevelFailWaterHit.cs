using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// On each player truck: a fall into water. A fixed camera takes over where the chase camera was; before
/// any checkpoint the level fails, after one the game pauses on the respawn offer.
/// </summary>
public sealed class LevelFailWaterHit : Behaviour
{
    /// <summary>Set while a fall into water is being handled; the respawn clears it.</summary>
    public static bool isWaterHit;

    public static event Action? onLevelFailWaterHit;

    public GameObject? chaseCamera;
    public GameObject? waterHitCamera;
    public Text? levelFailText;

    protected override void Start()
    {
        if (GameManager.Instance.IsAlive()) chaseCamera = GameManager.Instance.chaseCamera;
        isWaterHit = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isWaterHit || !other.GameObject.CompareTag("Water")) return;
        if (WeatherController.Instance.IsAlive()) WeatherController.Instance.SwitchRainParentToNull();
        isWaterHit = true;
        var manager = GameManager.Instance;
        if (manager.IsAlive()) manager.ShowTruckOutsideLook();
        TakeOverCamera();
        if (levelFailText != null) levelFailText.text = "You fell in Water! TRY AGAIN";
        if (SoundManager.Instance.IsAlive())
        {
            SoundManager.Instance.MuteMusic();
            SoundManager.Instance.PlayLevelFailedAudio();
        }
        var menu = GamePlayMenuController.Instance;
        if (CheckpointController.isCheckPointTaken && menu.IsAlive() && menu.respawnPanelUI != null)
        {
            menu.respawnPanelUI.SetActive(true);
            Time.TimeScale = 0f;
        }
        else
        {
            if (menu.IsAlive()) menu.levelFailSticker?.SetActive(true);
            LevelFailOnWaterHit();
        }
    }

    public void LevelFailOnWaterHit() => onLevelFailWaterHit?.Invoke();

    // The fall is watched from where the player was looking: the rig's own camera, not its root, which
    // sits on the truck.
    private void TakeOverCamera()
    {
        if (waterHitCamera == null) return;
        var view = chaseCamera?.GetComponentInChildren<Camera>()?.Transform ?? chaseCamera?.Transform;
        if (view != null) waterHitCamera.Transform.SetPositionAndRotation(view.Position, view.Rotation);
        chaseCamera?.SetActive(false);
        waterHitCamera.SetActive(true);
    }
}
