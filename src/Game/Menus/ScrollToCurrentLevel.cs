using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Each time a level list opens, it scrolls so that the highest unlocked level is in view.</summary>
public abstract class ScrollToCurrentLevel : Behaviour
{
    public float divider = 1f;
    public ScrollView? SelectionScrollRect;

    private float currentValue;

    protected abstract string UnlockedKey { get; }
    protected abstract int LevelCount { get; }

    protected override void OnEnable()
    {
        var unlocked = Prefs.GetInt(UnlockedKey);
        currentValue = unlocked <= 1 ? 0f : unlocked >= LevelCount ? 1f : (unlocked - 1) / divider;
        if (SelectionScrollRect != null) SelectionScrollRect.normalizedPosition = currentValue;
        Scrolled(currentValue);
    }

    protected virtual void Scrolled(float position) { }
}
