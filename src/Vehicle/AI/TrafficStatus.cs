namespace LongHaul.Vehicle;

/// <summary>Who, if anyone, drives a traffic vehicle.</summary>
public enum TrafficStatus
{
    /// <summary>Parked with the engine off.</summary>
    EmptyOff,
    /// <summary>Standing with the engine running and nobody at the wheel.</summary>
    EmptyOn,
    /// <summary>Driven by its AI driver.</summary>
    AI,
    /// <summary>Driven by the player.</summary>
    Player,
}
