using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The names of the game's synthesised clips (the trucks' own are in <see cref="Vehicle.VehicleClipNames"/>).
/// The sound manager's clips carry the names of its clip fields, so a scene binds a field to the clip of
/// the same name.
/// </summary>
public static class ClipNames
{
    public const string MainMenuMusic = "mainMenuMusic";
    public const string GamePlayMusic = "gamePlayMucic";
    public const string ButtonClick = "buttonClick";
    public const string ParkingBeep = "parkingBeep";
    public const string CoinCount = "coinCount";
    public const string Coin = "coin";
    public const string Chime = "chime";
    public const string ConfettiAudio = "confettiAudio";
    public const string LevelFailedAudio = "levelFailedAudio";
    public const string CheckpointSound = "checkpointSound";
    public const string CowSound = "cowSound";
    public const string BearSound = "bearSound";
    public const string ElephantSound = "elephantSound";
    public const string RhinocerosSound = "rhinocerosSound";
    public const string StagSound = "stagSound";
    public const string BoarSound = "boarSound";
    public const string SandstormSound = "sandstormSound";
    public const string Thunder = "thunder";
    public const string ThunderDistant = "thunderDistant";
    public const string Rain = "rain";
}
