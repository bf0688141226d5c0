using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A nine-and-a-half-second cinematic on the way that ends by revealing the level's end point.</summary>
public sealed class SightseeingLevelController : Behaviour
{
    public GameObject? cutsceneCamera;
    public GameObject? cinematicEffect;
    public GameObject? endPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        var volume = GetComponent<BoxCollider>();
        if (volume != null) volume.Enabled = false;
        var manager = GameManager.Instance!;
        cutsceneCamera?.SetActive(true);
        manager.chaseCamera?.SetActive(false);
        manager.driveControlsCanvas?.SetActive(false);
        var body = manager.currentTruck?.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        manager.SetMiniMapAlpha(0f);
        cinematicEffect?.SetActive(true);
        manager.TurnOFFTruckSound();
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance!.MuteMusic();
        Invoke(nameof(TurnOffCutScene), 9.5f);
    }

    public void TurnOffCutScene()
    {
        DriveButton.isOnce = false;
        var manager = GameManager.Instance!;
        manager.chaseCamera?.SetActive(true);
        cutsceneCamera?.SetActive(false);
        manager.driveControlsCanvas?.SetActive(true);
        cinematicEffect?.SetActive(false);
        manager.SetMiniMapAlpha(1f);
        endPoint?.SetActive(true);
        manager.TurnONTruckSound();
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance!.UnMuteMusic();
    }
}
