namespace LongHaul.Game;

/// <summary>The second game-link slot's cache and icon files.</summary>
public sealed class GameLink2Utils() : PromoUtils("GameLink2_NativeAds.json", "Gamelink2NativeAds_");
