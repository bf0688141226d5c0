using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A fall into water: fails the level before a checkpoint, offers the respawn after one.</summary>
public sealed class LevelFailWaterHit : Behaviour
{
    /// <summary>Set while the truck lies in water waiting on the respawn offer.</summary>
    public static bool isWaterHit;
}
