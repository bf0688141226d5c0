using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Marks a bear-transport level, so the loading film plays the bear's growl.</summary>
public sealed class IsBearLevel : Behaviour
{
    public static bool isBear;

    protected override void OnEnable() => isBear = true;
}
