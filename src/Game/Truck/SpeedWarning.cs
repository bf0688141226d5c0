using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A volume by a speed-limit sign: it flashes the limit warning and points the hand at the speedometer.</summary>
public sealed class SpeedWarning : Behaviour
{
    public GameObject? speedWarningUI;
    public GameObject? hand;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        speedWarningUI?.SetActive(true);
        hand?.SetActive(true);
        // Each entry hides what it showed on its own clock, so a second entry shows the warning once more.
        StartCoroutine(HideAfter(speedWarningUI, 5f));
        StartCoroutine(HideAfter(hand, 8f));
    }

    private static System.Collections.IEnumerator HideAfter(GameObject? target, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        target?.SetActive(false);
    }
}
