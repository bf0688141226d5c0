using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Removes its own object a number of game seconds after it starts.</summary>
public class DestroyAfterTime : Behaviour
{
    public int time;

    protected override void Start() => Invoke(nameof(DestroySelf), time);

    private void DestroySelf() => Destroy(GameObject);
}
