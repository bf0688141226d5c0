using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Sets the rocks tumbling down the slope and shows the warning for five seconds, on every entry.</summary>
public sealed class LandSlideTrigger : Behaviour
{
    private const float WarningSeconds = 5f;

    public GameObject? landSlideWarningUI;
    public GameObject? fallingRocks;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CutsceneView.IsPlayer(other)) return;
        fallingRocks?.SetActive(true);
        StartCoroutine(LandSlideWarningTrigger.ShowWarning(landSlideWarningUI, WarningSeconds));
    }
}
