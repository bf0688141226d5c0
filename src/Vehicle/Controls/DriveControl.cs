namespace LongHaul.Vehicle;

/// <summary>What an on-screen drive button does while held.</summary>
public enum DriveControl
{
    Race,
    Brake,
    Left,
    Right,
    Nitro,
}
