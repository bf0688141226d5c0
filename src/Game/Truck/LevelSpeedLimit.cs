using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>On a level root: the speed limit the HUD shows for that level.</summary>
public sealed class LevelSpeedLimit : Behaviour
{
    public int limitKmh = 60;
}
