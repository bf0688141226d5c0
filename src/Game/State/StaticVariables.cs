using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The progress-store keys every feature shares, and the menu's choice carried into the gameplay scene.</summary>
public static class StaticVariables
{
    public const string cashPrefs = "cashPrefs";
    /// <summary>Followed by the truck index: truckPrefs0 … truckPrefs8.</summary>
    public const string truckPrefs = "truckPrefs";
    /// <summary>The key really begins with a blank; "currentTruckPrefs" without it is another key.</summary>
    public const string currentTruckPrefs = " currentTruckPrefs";
    public const string careerLevelPrefs = "careerLevelPrefs";
    public const string cargoLevelPrefs = "cargoLevelPrefs";
    public const string parkingLevelPrefs = "parkingLevelPrefs";
    public const string musicVolume = "musicVolume";
    public const string effectsVolume = "effectsVolume";
    public const string driveSettings = "driveSettings";
    public const string graphicsSettings = "graphicsSettings";
    public const string privacyPolicy = "privacyPolicy";
    public const string selectedMode = "selectedMode";
    public const string comingFromLevelCompleteNext = "comingFromLevelCompleteNext";
    public const string truck3VidStatus = "truck3VidStatus";
    public const string truck4VidStatus = "truck4VidStatus";
    public const string truck7VidStatus = "truck7VidStatus";
    public const string truck8VidStatus = "truck8VidStatus";
    public const string currentLevelPrefs = "currentLevelPrefs";

    /// <summary>The level being or about to be played, 0 to 55.</summary>
    public static int levelNo;
    /// <summary>levelNo + 1, the level number analytics names carry.</summary>
    public static int levelNoForEvents;
    /// <summary>The chosen truck, 0 to 8.</summary>
    public static int truckID;

    /// <summary>Bound to each level button with its own level index.</summary>
    public static void SelectLevel(int levelid)
    {
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.ButtonClick();
        levelNo = levelid;
        levelNoForEvents = levelid + 1;
    }
}
