namespace LongHaul.Game;

/// <summary>The third game-link slot's cache and icon files.</summary>
public sealed class GameLink3Utils() : PromoUtils("GameLink3_NativeAds.json", "Gamelink3NativeAds_");
