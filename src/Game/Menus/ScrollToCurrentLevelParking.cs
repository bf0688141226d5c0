using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Scrolls the parking list to its highest unlocked level, and logs the position.</summary>
public sealed class ScrollToCurrentLevelParking : ScrollToCurrentLevel
{
    protected override string UnlockedKey => StaticVariables.parkingLevelPrefs;
    protected override int LevelCount => 30;

    protected override void Scrolled(float position) => Log.Info("Parking list scrolled to " + position);
}
