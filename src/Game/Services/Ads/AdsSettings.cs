using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The advertising settings of content/settings.json, or of the data folder's override.</summary>
public static class AdsSettings
{
    /// <summary>Progress key of the player's own switch (1: no ads), set on the desktop settings screen.</summary>
    public const string PlayerOffKey = "adsOff";

    /// <summary>
    /// "adsEnabled": false, or the player's switch, turns every ad of the game off, rewarded videos included.
    /// The ad objects read it as they start, so the player's change counts from the next start.
    /// </summary>
    public static bool AdsEnabled => Settings.Current.GetBool("adsEnabled", true) && Prefs.GetInt(PlayerOffKey) == 0;

    /// <summary>The mediation SDK key of the maker's account: a setting, never written to a log.</summary>
    public static string MediationSdkKey => Settings.Current.GetString("mediationSdkKey");
}
