using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A checkpoint volume on the route; it tells whoever listens when the truck drives through.</summary>
public sealed class Checkpoint : Behaviour
{
    public event Action? CheckpointActivated;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) CheckpointActivated?.Invoke();
    }
}
