namespace LongHaul.Game;

/// <summary>What the game tells the consent service when it asks for the consent information.</summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, DebugGeography DebugGeography, IReadOnlyList<string> TestDeviceHashedIds);
