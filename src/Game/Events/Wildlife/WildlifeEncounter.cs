using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// An animal steps onto the road in front of the truck: the truck stops dead, a fixed camera shows the
/// animal and its call sounds; six seconds later the player has the truck, the chase camera and the
/// controls back. Once per level; the animal stays where its own walk takes it.
/// </summary>
public abstract class WildlifeEncounter : Behaviour
{
    private const float EncounterSeconds = 6f;

    public GameObject? animalObject;
    public GameObject? animalCamera;
    public Transform? animalCameraPosition;
    public GameObject? driveControlsCanvas;
    public GameObject? mainCamera;
    public GameObject? player;
    public Rigidbody? playerRb;
    public bool isTriggered;

    /// <summary>Whether the view cuts in the very frame of the trigger as well as on the next one.</summary>
    protected virtual bool FreezesAtOnce => false;

    protected abstract void PlayCall(SoundManager sound);

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        player = manager.currentTruck;
        playerRb = player?.GetComponent<Rigidbody>();
        mainCamera = manager.chaseCamera;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CutsceneView.IsPlayer(other) || isTriggered) return;
        isTriggered = true;
        animalObject?.SetActive(true);
        if (FreezesAtOnce) Freeze();
        StartCoroutine(FreezeNextFrame());
        StartCoroutine(Release());
        var sound = SoundManager.Instance;
        if (!sound.IsAlive()) return;
        sound.MuteMusic();
        PlayCall(sound);
    }

    private IEnumerator FreezeNextFrame()
    {
        yield return null;
        Freeze();
    }

    private void Freeze()
    {
        if (playerRb != null) playerRb.isKinematic = true;
        animalCamera?.SetActive(true);
        mainCamera?.SetActive(false);
        if (animalCamera != null && animalCameraPosition != null)
            animalCamera.Transform.SetPositionAndRotation(animalCameraPosition.Position, animalCameraPosition.Rotation);
        if (GameManager.Instance.IsAlive()) GameManager.Instance.SetMiniMapAlpha(0f);
        driveControlsCanvas?.SetActive(false);
    }

    private IEnumerator Release()
    {
        yield return new WaitForSeconds(EncounterSeconds);
        if (playerRb != null) playerRb.isKinematic = false;
        mainCamera?.SetActive(true);
        animalCamera?.SetActive(false);
        if (GameManager.Instance.IsAlive()) GameManager.Instance.SetMiniMapAlpha(1f);
        driveControlsCanvas?.SetActive(true);
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.UnMuteMusic();
    }
}
