namespace LongHaul.Game;

/// <summary>The catalogue a promo slot shows one app of.</summary>
public sealed class CrossPromoDescriptor : PromoDescriptor;
