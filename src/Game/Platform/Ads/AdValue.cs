namespace LongHaul.Game;

/// <summary>A paid impression of the ad network: its value in millionths of the currency.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);
