using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Switches the level's dressing to its rainy variant whenever this object is enabled.</summary>
public sealed class TurnOnRainEnv : Behaviour
{
    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        manager.rainEnvironment?.SetActive(true);
        manager.sunnyEnvironment?.SetActive(false);
    }
}
