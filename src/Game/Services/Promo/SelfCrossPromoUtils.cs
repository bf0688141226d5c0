namespace LongHaul.Game;

/// <summary>The self-promotion slot's cache and icon files.</summary>
public sealed class SelfCrossPromoUtils() : PromoUtils("Corvane_SelfCrossPromo.json", "SelfCrossPromo_");
