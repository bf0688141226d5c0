
namespace LongHaul.Engine;

/// <summary>A shape that collides, or a trigger volume that reports what enters it.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
