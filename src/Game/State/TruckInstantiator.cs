using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Sits beside the simple level loader and finds it when it starts; it places no truck itself.</summary>
public sealed class TruckInstantiator : Behaviour
{
    public LevelManager? levelManager;

    protected override void Start() => levelManager = GetComponent<LevelManager>();
}
