namespace LongHaul.Game;

/// <summary>The more-apps list's cache and icon files.</summary>
public sealed class MoreAppsUtils() : PromoUtils("Corvane_MoreApps.json", "MoreAppIcon_");
