namespace LongHaul.Vehicle;

/// <summary>
/// Settings every vehicle shares, one instance for the whole run. Content refers to it as "shared".
/// The game stores the player's choice itself and sets it here when a level starts.
/// </summary>
public sealed class VehicleSettings
{
    private VehicleSettings() { }

    public static VehicleSettings Shared { get; } = new();

    /// <summary>Which on-screen steering the player uses.</summary>
    public DriveControlStyle controlStyle = DriveControlStyle.TouchButtons;
}
