using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A speed warning the scene shows once, and a pause the scene can ask for after a while.</summary>
public sealed class SpeedLevelWarning : Behaviour
{
    public GameObject? speedWarningUI;
    public bool hasWarningShown;

    public void ShowWarningUI()
    {
        if (hasWarningShown) return;
        hasWarningShown = true;
        speedWarningUI?.SetActive(true);
        Invoke(nameof(TurnOffWarningUI), 1.5f);
    }

    public void ShowLevelFailUI() => Invoke(nameof(StopTime), 10f);

    public void TurnOffWarningUI() => speedWarningUI?.SetActive(false);

    public void StopTime() => Time.TimeScale = 0f;
}
