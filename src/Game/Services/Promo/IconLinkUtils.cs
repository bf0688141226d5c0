namespace LongHaul.Game;

/// <summary>The icon-link slot's cache and icon files.</summary>
public sealed class IconLinkUtils() : PromoUtils("icon_Ads.json", "IconAds_");
