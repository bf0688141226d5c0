using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The game's own clips, by name: the music, the interface's sounds, the animals and the weather.</summary>
public static class GameSounds
{
    /// <summary>
    /// A worker makes the menu's few sounds while the window opens; the rest, some 5 MB of samples the menu never
    /// plays, only once a level is on its way.
    /// </summary>
    public static void MakeMenuSoundsAhead() => ClipCatalogue.SynthesizeAhead(ClipNames.MainMenuMusic, ClipNames.ButtonClick, ClipNames.CoinCount);

    /// <summary>The level's music and the truck's engine first, then every sound not made yet, on the worker.</summary>
    public static void MakeLevelSoundsAhead()
    {
        ClipCatalogue.SynthesizeAhead(ClipNames.GamePlayMusic, Vehicle.VehicleClipNames.Engine);
        ClipCatalogue.SynthesizeAllAhead();
    }

    [ClipRecipes]
    public static IReadOnlyDictionary<string, Func<ClipData>> Recipes() => new Dictionary<string, Func<ClipData>>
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
}
