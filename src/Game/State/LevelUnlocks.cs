using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Winning the highest unlocked level of a mode unlocks the next one; the counts stop at 15, 10 and 30.</summary>
public static class LevelUnlocks
{
    public static void UnlockCareer(int levelIndex) => Unlock(levelIndex, StaticVariables.careerLevelPrefs, 0, 15);

    public static void UnlockCargo(int levelIndex) => Unlock(levelIndex, StaticVariables.cargoLevelPrefs, GameModes.FirstCargo, 10);

    public static void UnlockParking(int levelIndex)
    {
        Log.Info("Current Level is " + (levelIndex + 1));
        Log.Info("Current Unlocked Level is " + (Prefs.GetInt(StaticVariables.parkingLevelPrefs) + GameModes.FirstParking));
        Unlock(levelIndex, StaticVariables.parkingLevelPrefs, GameModes.FirstParking, 30);
    }

    /// <summary>n = index + 1 matches the unlocked count C offset by the mode's first index, while C is below the mode's size.</summary>
    private static void Unlock(int levelIndex, string key, int firstIndex, int levelsInMode)
    {
        var n = levelIndex + 1;
        if (n > GameModes.FreeLevel) return;
        var unlocked = Prefs.GetInt(key);
        if (n == unlocked + firstIndex && unlocked < levelsInMode) Prefs.SetInt(key, unlocked + 1);
    }
}
