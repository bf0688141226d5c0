using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Marks a cow-transport level, so the loading film plays the cow's call.</summary>
public sealed class IsCowLevel : Behaviour
{
    public static bool isCow;

    protected override void OnEnable() => isCow = true;
}
