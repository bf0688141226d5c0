using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Plays the overlay's way back from dark, bound in the scene to buttons or animation events.</summary>
public sealed class FadeOut : Behaviour
{
    public GameObject? driveControlsCanvas;
    public Animator? fadeAnim;

    public void FadeOuts() => StartCoroutine(Sequence());

    private IEnumerator Sequence()
    {
        Fade.HideHud(driveControlsCanvas);
        yield return new WaitForSeconds(1f);
        fadeAnim?.Play("FadeOut", 0, 0f);
        Log.Info("Fade Out Played");
    }
}
