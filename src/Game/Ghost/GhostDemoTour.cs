using System.Collections;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Opens the ghost demonstration by showing what it does: the truck's AI driver drives a lap while the
/// ghost system records it, the lap is replayed, and then the truck is handed to the player. Pressing a
/// driving key hands it over at once.
/// </summary>
public class GhostDemoTour : Behaviour
{
    private static readonly Key[] DrivingKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right];

    public GhostSystem? system;
    public AiDriver? driver;
    /// <summary>Shown during the tour, hidden when the player takes over.</summary>
    public GameObject? hint;
    public float startDelay = 0.5f;
    public float recordSeconds = 8f;
    public float replaySeconds = 9f;

    private Coroutine? tour;
    private bool recording;
    private bool replaying;

    protected override void Start() => tour = StartCoroutine(Tour());

    protected override void Update()
    {
        if (tour == null) return;
        foreach (var key in DrivingKeys)
        {
            if (!Input.GetKeyDown(key)) continue;
            HandOver();
            return;
        }
    }

    private IEnumerator Tour()
    {
        yield return new WaitForSeconds(startDelay);
        system?.StartRecording();
        recording = true;
        yield return new WaitForSeconds(recordSeconds);
        system?.StopRecording();
        recording = false;
        system?.StartReplay();
        replaying = true;
        yield return new WaitForSeconds(replaySeconds);
        HandOver();
    }

    private void HandOver()
    {
        if (tour != null) StopCoroutine(tour);
        tour = null;
        if (recording) system?.StopRecording();
        if (replaying) system?.StopReplay();
        recording = replaying = false;
        if (driver != null) driver.Enabled = false;
        hint?.SetActive(false);
    }
}
