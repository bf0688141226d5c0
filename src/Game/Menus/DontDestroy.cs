using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Keeps its object through every scene change.</summary>
public sealed class DontDestroy : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(GameObject);
}
