using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Whenever enabled, creates a copy of an object here, as a child of this one.</summary>
public class InstiateObject : Behaviour
{
    public GameObject? sourceObject;

    protected override void OnEnable()
    {
        if (sourceObject != null) Instantiate(sourceObject, Transform.Position, Transform.Rotation, Transform);
    }
}
