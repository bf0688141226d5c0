using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The view swap every cinematic shares: the truck frozen where it stands, the chase camera swapped for the
/// cutscene camera, the drive controls and minimap hidden, an overlay shown and the truck silenced. The way
/// back undoes all of it but the freeze, and re-arms the first-input release, so the player's next press
/// lets the truck go.
/// </summary>
internal static class CutsceneView
{
    public static void Enter(GameObject? cutsceneCamera, GameObject? cinematicEffect)
    {
        var manager = GameManager.Instance;
        cutsceneCamera?.SetActive(true);
        if (!manager.IsAlive()) return;
        manager.chaseCamera?.SetActive(false);
        manager.driveControlsCanvas?.SetActive(false);
        SetTruckKinematic(true);
        manager.SetMiniMapAlpha(0f);
        cinematicEffect?.SetActive(true);
        manager.TurnOFFTruckSound();
    }

    public static void Leave(GameObject? cutsceneCamera, GameObject? cinematicEffect)
    {
        DriveButton.isOnce = false;
        var manager = GameManager.Instance;
        if (manager.IsAlive()) manager.chaseCamera?.SetActive(true);
        cutsceneCamera?.SetActive(false);
        cinematicEffect?.SetActive(false);
        if (!manager.IsAlive()) return;
        manager.driveControlsCanvas?.SetActive(true);
        manager.SetMiniMapAlpha(1f);
        manager.TurnONTruckSound();
    }

    public static void SetTruckKinematic(bool kinematic)
    {
        var body = GameManager.Instance.IsAlive() ? GameManager.Instance.currentTruck?.GetComponent<Rigidbody>() : null;
        if (body != null) body.isKinematic = kinematic;
    }

    public static void MuteMusic(bool mute)
    {
        var sound = SoundManager.Instance;
        if (!sound.IsAlive()) return;
        if (mute) sound.MuteMusic();
        else sound.UnMuteMusic();
    }

    /// <summary>The player's truck or any of its parts (a trailer, a cab collider).</summary>
    public static bool IsPlayer(Collider other)
        => other.GameObject.CompareTag("Player") || (other.AttachedRigidbody?.CompareTag("Player") ?? false);
}
