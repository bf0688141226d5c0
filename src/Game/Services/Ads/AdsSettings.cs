using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The advertising settings of content/settings.json, or of the data folder's override.</summary>
public static class AdsSettings
{
    /// <summary>"adsEnabled": false switches every ad of the game off, rewarded videos included.</summary>
    public static bool AdsEnabled => Settings.Current.GetBool("adsEnabled", true);

    /// <summary>The mediation SDK key of the maker's account: a setting, never written to a log.</summary>
    public static string MediationSdkKey => Settings.Current.GetString("mediationSdkKey");
}
