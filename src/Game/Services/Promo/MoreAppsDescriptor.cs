namespace LongHaul.Game;

/// <summary>The catalogue the more-apps page lists.</summary>
public sealed class MoreAppsDescriptor : PromoDescriptor;
