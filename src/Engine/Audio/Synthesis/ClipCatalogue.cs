using System.Collections.Concurrent;

namespace LongHaul.Engine;

/// <summary>
/// Every clip the game plays, synthesised once and kept. The music costs a few hundred milliseconds a
/// piece, so the window host has a worker make everything ahead (<see cref="SynthesizeAhead"/>) while the
/// window opens; a clip asked for before the worker reaches it is made by whoever asks first, once.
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

    // The menu's own sounds first, then the drive's: the order a player meets them.
    private static readonly string[] AheadOrder = [ClipNames.MainMenuMusic, ClipNames.ButtonClick, ClipNames.GamePlayMusic, ClipNames.Engine];

    private static readonly ConcurrentDictionary<string, Lazy<ClipData>> Made = new(StringComparer.Ordinal);
    private static Task? ahead;

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>The clip of that name, synthesised now if this is the first request.</summary>
    public static ClipData Get(string name)
    {
        if (!Recipes.ContainsKey(name)) throw new KeyNotFoundException($"There is no clip named \"{name}\".");
        return Made.GetOrAdd(name, key => new Lazy<ClipData>(() => Synthesize(key))).Value;
    }

    /// <summary>Starts making every clip on a background worker, once; the task ends when all are made.</summary>
    public static Task SynthesizeAhead()
    {
        lock (AheadOrder)
            return ahead ??= Task.Factory.StartNew(() =>
            {
                foreach (var name in AheadOrder.Concat(Names.Except(AheadOrder))) Get(name);
                // Synthesis leaves tens of megabytes of scratch buffers behind; hand that memory back now,
                // while the splash shows, rather than let the heap keep it for the whole run.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Every clip at once, for a loading screen that would rather pay the whole cost up front.</summary>
    public static IReadOnlyDictionary<string, ClipData> CreateAll() => Names.ToDictionary(name => name, Get, StringComparer.Ordinal);

    /// <summary>A fresh rendering that bypasses the cache.</summary>
    internal static ClipData Synthesize(string name) =>
        Recipes.TryGetValue(name, out var recipe) ? recipe() : throw new KeyNotFoundException($"There is no clip named \"{name}\".");
}
