namespace LongHaul.Vehicle;

/// <summary>The names of the vehicle's synthesised clips, as content and the sound manager's clip fields write them.</summary>
public static class VehicleClipNames
{
    public const string HornSound = "hornSound";
    public const string Engine = "engine";
    public const string BrakeSqueal = "brakeSqueal";
    public const string Crash = "crash";
    public const string Bump = "bump";
    public const string FuelFill = "fuelFill";
}
