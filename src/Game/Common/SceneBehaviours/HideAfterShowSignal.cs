using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>While enabled, hides an object a number of seconds after each time a <see cref="ShowOnEnter"/> shows its own.</summary>
public class HideAfterShowSignal : Behaviour
{
    public int time;
    public GameObject? targetObject;

    protected override void OnEnable() => ShowOnEnter.onTargetShown += OnTargetShown;

    protected override void OnDisable() => ShowOnEnter.onTargetShown -= OnTargetShown;

    private void OnTargetShown() => Invoke(nameof(HideTarget), time);

    private void HideTarget() => targetObject?.SetActive(false);
}
