using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Winning the highest unlocked level of a mode unlocks the next one; the counts stop at 15, 10 and 30.</summary>
public static class LevelUnlocks
{
    public static void UnlockCareer(int levelIndex)
    {
        var n = levelIndex + 1;
        if (n > GameModes.FreeLevel) return;
        var unlocked = Prefs.GetInt(StaticVariables.careerLevelPrefs);
        if (n == unlocked && unlocked <= 14) Prefs.SetInt(StaticVariables.careerLevelPrefs, unlocked + 1);
    }

    public static void UnlockCargo(int levelIndex)
    {
        var n = levelIndex + 1;
        if (n > GameModes.FreeLevel) return;
        var unlocked = Prefs.GetInt(StaticVariables.cargoLevelPrefs);
        if (n == unlocked + GameModes.FirstCargo && unlocked <= 9) Prefs.SetInt(StaticVariables.cargoLevelPrefs, unlocked + 1);
    }

    public static void UnlockParking(int levelIndex)
    {
        var n = levelIndex + 1;
        if (n > GameModes.FreeLevel) return;
        var unlocked = Prefs.GetInt(StaticVariables.parkingLevelPrefs);
        Log.Info("Current Level is " + n);
        Log.Info("Current Unlocked Level is " + (unlocked + GameModes.FirstParking));
        if (n == unlocked + GameModes.FirstParking && unlocked <= 29) Prefs.SetInt(StaticVariables.parkingLevelPrefs, unlocked + 1);
    }
}
