namespace LongHaul.Game;

/// <summary>Scrolls the career list to its highest unlocked level.</summary>
public sealed class ScrollToCurrentLevelCareer : ScrollToCurrentLevel
{
    protected override string UnlockedKey => StaticVariables.careerLevelPrefs;
    protected override int LevelCount => 15;
}
