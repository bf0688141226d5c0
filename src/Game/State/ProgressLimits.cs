using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Stored values outside what the game can show are brought back into range when the progress is opened:
/// a hand-edited or damaged file must not index past the level or truck lists, nor start with a debt.
/// Only keys that exist are touched; a warning names each change.
/// </summary>
public static class ProgressLimits
{
    private static readonly (string Key, int Min, int Max)[] Ints =
    [
        (StaticVariables.cashPrefs, 0, int.MaxValue),
        (StaticVariables.careerLevelPrefs, 1, 15),
        (StaticVariables.cargoLevelPrefs, 1, 10),
        (StaticVariables.parkingLevelPrefs, 1, 30),
        (StaticVariables.currentTruckPrefs, 0, GameManager.TruckCount - 1),
        (StaticVariables.currentLevelPrefs, 0, GameModes.LevelCount - 1),
        ("LevelNo", 0, GameModes.LevelCount - 1),
        (StaticVariables.graphicsSettings, 0, 3),
        (StaticVariables.driveSettings, 1, 2),
    ];

    private static readonly string[] Volumes = [StaticVariables.musicVolume, StaticVariables.effectsVolume];

    public static void Apply()
    {
        foreach (var (key, min, max) in Ints)
        {
            if (!Prefs.HasKey(key)) continue;
            var value = Prefs.GetInt(key);
            if (value >= min && value <= max) continue;
            var kept = Math.Clamp(value, min, max);
            Log.Warning($"The stored {key.Trim()} of {value} is out of range; it is {kept} now.");
            Prefs.SetInt(key, kept);
        }
        for (var truck = 0; truck < GameManager.TruckCount; truck++)
        {
            var key = StaticVariables.truckPrefs + truck;
            if (Prefs.HasKey(key) && Prefs.GetInt(key) is not (0 or 1) and var owned)
            {
                Log.Warning($"The stored {key} of {owned} is neither owned nor not; it is {(owned > 0 ? 1 : 0)} now.");
                Prefs.SetInt(key, owned > 0 ? 1 : 0);
            }
        }
        foreach (var key in Volumes)
        {
            if (!Prefs.HasKey(key)) continue;
            var volume = Prefs.GetFloat(key);
            if (volume is >= 0f and <= 1f) continue;
            var kept = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
            Log.Warning($"The stored {key} of {volume} is out of range; it is {kept} now.");
            Prefs.SetFloat(key, kept);
        }
    }
}
