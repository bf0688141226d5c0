namespace LongHaul.Engine;

/// <summary>
/// Every clip the game plays, synthesised on first use and kept. The music costs most, so nothing is made
/// before someone asks for it. Used from the main thread only.
/// </summary>
public static class ClipCatalogue
{
    private static readonly Dictionary<string, Func<ClipData>> Recipes = new(StringComparer.Ordinal)
    {
        [ClipNames.MainMenuMusic] = MenuTheme.Render,
        [ClipNames.GamePlayMusic] = DrivingTheme.Render,
        [ClipNames.ButtonClick] = InterfaceSounds.ButtonClick,
        [ClipNames.ParkingBeep] = InterfaceSounds.ParkingBeep,
        [ClipNames.CoinCount] = InterfaceSounds.CoinCount,
        [ClipNames.Coin] = InterfaceSounds.Coin,
        [ClipNames.Chime] = InterfaceSounds.Chime,
        [ClipNames.ConfettiAudio] = InterfaceSounds.ConfettiAudio,
        [ClipNames.LevelFailedAudio] = InterfaceSounds.LevelFailedAudio,
        [ClipNames.CheckpointSound] = InterfaceSounds.CheckpointSound,
        [ClipNames.HornSound] = VehicleSounds.HornSound,
        [ClipNames.Engine] = VehicleSounds.Engine,
        [ClipNames.BrakeSqueal] = VehicleSounds.BrakeSqueal,
        [ClipNames.Crash] = VehicleSounds.Crash,
        [ClipNames.Bump] = VehicleSounds.Bump,
        [ClipNames.FuelFill] = VehicleSounds.FuelFill,
        [ClipNames.CowSound] = AnimalCalls.CowSound,
        [ClipNames.BearSound] = AnimalCalls.BearSound,
        [ClipNames.ElephantSound] = AnimalCalls.ElephantSound,
        [ClipNames.RhinocerosSound] = AnimalCalls.RhinocerosSound,
        [ClipNames.StagSound] = AnimalCalls.StagSound,
        [ClipNames.BoarSound] = AnimalCalls.BoarSound,
        [ClipNames.Thunder] = WeatherSounds.Thunder,
        [ClipNames.ThunderDistant] = WeatherSounds.ThunderDistant,
        [ClipNames.Rain] = WeatherSounds.Rain,
        [ClipNames.SandstormSound] = WeatherSounds.SandstormSound,
    };

    private static readonly Dictionary<string, ClipData> Made = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>The clip of that name, synthesised now if this is the first request.</summary>
    public static ClipData Get(string name)
    {
        if (Made.TryGetValue(name, out var clip)) return clip;
        clip = Synthesize(name);
        Made[name] = clip;
        return clip;
    }

    /// <summary>Every clip at once, for a loading screen that would rather pay the whole cost up front.</summary>
    public static IReadOnlyDictionary<string, ClipData> CreateAll() => Names.ToDictionary(name => name, Get, StringComparer.Ordinal);

    /// <summary>A fresh rendering that bypasses the cache.</summary>
    internal static ClipData Synthesize(string name) =>
        Recipes.TryGetValue(name, out var recipe) ? recipe() : throw new KeyNotFoundException($"There is no clip named \"{name}\".");
}
