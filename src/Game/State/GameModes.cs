namespace LongHaul.Game;

/// <summary>The mode table: which mode a level index belongs to, its number within the mode, and its content file.</summary>
public static class GameModes
{
    public const string Career = "CareerMode";
    public const string Cargo = "CargoMode";
    public const string Parking = "ParkingMode";
    public const string Free = "FreeMode";

    public const int LevelCount = 56;
    public const int FirstCargo = 15;
    public const int FirstParking = 25;
    public const int FreeLevel = 55;

    /// <summary>The mode name of a level index, or null outside 0 to 55.</summary>
    public static string? ModeOf(int levelIndex) => levelIndex switch
    {
        >= 0 and < FirstCargo => Career,
        >= FirstCargo and < FirstParking => Cargo,
        >= FirstParking and < FreeLevel => Parking,
        FreeLevel => Free,
        _ => null,
    };

    /// <summary>The 1-based level number within its mode, from the 1-based event number; 1 for an unknown mode.</summary>
    public static int NumberInMode(string? mode, int levelNoForEvents) => mode switch
    {
        Career => levelNoForEvents,
        Cargo => levelNoForEvents - FirstCargo,
        Parking => levelNoForEvents - FirstParking,
        _ => 1,
    };

    /// <summary>The level's root file under content/ without ".json", such as "levels/cargo/Cargo03"; null outside 0 to 55.</summary>
    public static string? LevelFile(int levelIndex) => ModeOf(levelIndex) switch
    {
        Career => $"levels/career/Level{levelIndex + 1:D2}",
        Cargo => $"levels/cargo/Cargo{levelIndex - FirstCargo + 1:D2}",
        Parking => $"levels/parking/Parking{levelIndex - FirstParking + 1:D2}",
        Free => "levels/free/FreeMode",
        _ => null,
    };
}
