using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A trigger that plays a level cinematic once: the truck freezes and falls silent while the cinematic's
/// camera and overlay replace the chase camera and the driving HUD; afterwards they come back and the
/// truck waits, frozen, for the player's next drive input.
/// </summary>
public abstract class LevelCinematic : Behaviour
{
    public GameObject? cutsceneCamera;
    public GameObject? cinematicEffect;

    protected abstract float Seconds { get; }

    protected virtual void OnCinematicStart() { }
    protected virtual void OnCinematicEnd() { }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        var volume = GetComponent<BoxCollider>();
        if (volume != null) volume.Enabled = false;
        var manager = GameManager.Instance!;
        var body = manager.currentTruck?.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        cutsceneCamera?.SetActive(true);
        manager.chaseCamera?.SetActive(false);
        manager.driveControlsCanvas?.SetActive(false);
        manager.SetMiniMapAlpha(0f);
        cinematicEffect?.SetActive(true);
        OnCinematicStart();
        manager.TurnOFFTruckSound();
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.MuteMusic();
        Invoke(nameof(TurnOffCutScene), Seconds);
    }

    public void TurnOffCutScene()
    {
        DriveButton.isOnce = false;
        var manager = GameManager.Instance!;
        cinematicEffect?.SetActive(false);
        manager.chaseCamera?.SetActive(true);
        cutsceneCamera?.SetActive(false);
        manager.driveControlsCanvas?.SetActive(true);
        manager.SetMiniMapAlpha(1f);
        OnCinematicEnd();
        manager.TurnONTruckSound();
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.UnMuteMusic();
    }
}
