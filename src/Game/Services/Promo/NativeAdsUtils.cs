namespace LongHaul.Game;

/// <summary>The native-ad slot's cache and icon files.</summary>
public sealed class NativeAdsUtils() : PromoUtils("Corvane_NativeAds.json", "NativeAds_");
