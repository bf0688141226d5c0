using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The splash scene's start-up: writes the default progress once and offers the coin and level accessors.</summary>
public sealed class PrefsManager : Behaviour
{
    public int numOfTrucks = 9;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        // The player's frame cap, where they chose one, wins over the start-up rate.
        DesktopSettings.ApplyFrameCap();
        MakePrefs();
        Log.Info("Make prefs");
        Analytics.Sdk.Initialize();
        SetComeFromSplash(1);
    }

    /// <summary>Writes each default only where the key is absent, so an existing player's values stay.</summary>
    public void MakePrefs()
    {
        SetIfAbsent(StaticVariables.cashPrefs, 0);
        if (!Prefs.HasKey(StaticVariables.truckPrefs + 0))
        {
            Prefs.SetInt(StaticVariables.truckPrefs + 0, 1);
            for (var index = 1; index < numOfTrucks; index++) Prefs.SetInt(StaticVariables.truckPrefs + index, 0);
        }
        SetIfAbsent(StaticVariables.careerLevelPrefs, 1);
        SetIfAbsent(StaticVariables.cargoLevelPrefs, 1);
        SetIfAbsent(StaticVariables.parkingLevelPrefs, 1);
        if (!Prefs.HasKey(StaticVariables.musicVolume)) Prefs.SetFloat(StaticVariables.musicVolume, 0.3f);
        if (!Prefs.HasKey(StaticVariables.effectsVolume)) Prefs.SetFloat(StaticVariables.effectsVolume, 1f);
        SetIfAbsent(StaticVariables.driveSettings, 1);
        SetIfAbsent(StaticVariables.graphicsSettings, 3);
        SetIfAbsent(StaticVariables.privacyPolicy, 0);
        SetIfAbsent(StaticVariables.truck3VidStatus, 2);
        SetIfAbsent(StaticVariables.truck4VidStatus, 3);
        SetIfAbsent(StaticVariables.truck7VidStatus, 4);
        SetIfAbsent(StaticVariables.truck8VidStatus, 5);
        if (!Prefs.HasKey(StaticVariables.selectedMode)) Prefs.SetString(StaticVariables.selectedMode, "None");
        Prefs.SetInt(StaticVariables.comingFromLevelCompleteNext, 0);
    }

    public int GetCash() => Prefs.GetInt(StaticVariables.cashPrefs);

    /// <summary>Adds to the balance; it never replaces it.</summary>
    public void SetCash(int Value) => Coins.Credit(Value);

    public int GetLevel() => Prefs.GetInt("LevelNo");
    public void SetLevel(int Value) => Prefs.SetInt("LevelNo", Value);
    public int GetComeFromSplash() => Prefs.GetInt("ComeFromSplash", 0);
    public void SetComeFromSplash(int PlayerVal) => Prefs.SetInt("ComeFromSplash", PlayerVal);

    private static void SetIfAbsent(string key, int value)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
    }
}
