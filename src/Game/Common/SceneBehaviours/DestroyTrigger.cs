using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Removes whatever enters this volume, not only the truck.</summary>
public class DestroyTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Destroy(other.GameObject);
}
