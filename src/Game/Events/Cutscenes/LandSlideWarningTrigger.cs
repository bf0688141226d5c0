using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Warns of falling rocks ahead for two seconds, each time the truck drives in.</summary>
public sealed class LandSlideWarningTrigger : Behaviour
{
    private const float WarningSeconds = 2f;

    public GameObject? landSlideWarningUI;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CutsceneView.IsPlayer(other)) StartCoroutine(ShowWarning(landSlideWarningUI, WarningSeconds));
    }

    /// <summary>Each entry runs its own timer, so an earlier one still hides the warning at its own time.</summary>
    internal static IEnumerator ShowWarning(GameObject? warning, float seconds)
    {
        warning?.SetActive(true);
        yield return new WaitForSeconds(seconds);
        warning?.SetActive(false);
    }
}
