namespace LongHaul.Game;

/// <summary>Scrolls the cargo list to its highest unlocked level.</summary>
public sealed class ScrollToCurrentLevelCargo : ScrollToCurrentLevel
{
    protected override string UnlockedKey => StaticVariables.cargoLevelPrefs;
    protected override int LevelCount => 10;
}
