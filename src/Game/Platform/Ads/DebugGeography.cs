namespace LongHaul.Game;

/// <summary>The region the consent service pretends a test device is in.</summary>
public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}
