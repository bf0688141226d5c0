using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The volume around a truck's bed that notices a piece of cargo falling off. A drop fails the level a
/// moment later, or offers the respawn once a checkpoint has been passed. The volume stays off until the
/// crane has loaded the truck, and again from a respawn until the player drives off.
/// </summary>
public sealed class CargoFailTrigger : Behaviour
{
    public const string DropMessage = "Level Failed! You dropped the cargo, Try Again";
    private const string CargoTag = "Cargo";
    private const float FailDelay = 1.5f;
    private const float RearmDelay = 5f;

    public static CargoFailTrigger? Instance;
    /// <summary>Set from the first drop until the player drives off after a respawn; stops further drops counting.</summary>
    public static bool isCargoDropped;
    public static event Action? onCargoDropLevelFail;

    public Text? levelFailText;

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void Start() => isCargoDropped = false;

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(CargoTag) || isCargoDropped || LevelEndManager.isLevelComplete) return;
        isCargoDropped = true;
        TurnOffBoxCollider();
        Log.Info("Other is " + other.GameObject.Name);
        Log.Info("gameobject trigger is " + GameObject.Name);
        Invoke(nameof(ShowRespawnPanel), FailDelay);
    }

    /// <summary>After a checkpoint the player may go back to it; before one the drop fails the level.</summary>
    public void ShowRespawnPanel()
    {
        var menu = GamePlayMenuController.Instance;
        if (CheckpointController.isCheckPointTaken && menu.IsAlive() && menu.respawnPanelUI != null)
        {
            menu.respawnPanelUI.SetActive(true);
            Time.TimeScale = 0f;
            return;
        }
        PleaseWork();
    }

    /// <summary>The cargo failure itself; also what declining the respawn offer comes to.</summary>
    public void PleaseWork()
    {
        onCargoDropLevelFail?.Invoke();
        if (levelFailText != null) levelFailText.text = DropMessage;
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.MuteMusic();
            sound.PlayLevelFailedAudio();
        }
        if (!GameManager.Instance.IsAlive()) return;
        GameManager.Instance.TurnOFFTruckSound();
        // A failed level stays failed: a truck rolling on behind the panel could still reach the end gate.
        var body = GameManager.Instance.currentTruck?.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
    }

    public void IsCargoDropped_True() => isCargoDropped = true;

    public void TurnOffBoxCollider() => SetBox(false);
    public void TurnOnBoxCollider() => SetBox(true);
    public void Invoke_TurnOnBoxCollider() => Invoke(nameof(TurnOnBoxCollider), RearmDelay);

    private void SetBox(bool on)
    {
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = on;
    }
}
