using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A level tool: lists every component of one kind on its object and below, to find stray colliders and bodies.</summary>
public class CheckForComponent : Behaviour
{
    public void CheckForBoxCollider() => List<BoxCollider>();

    public void CheckForMeshRenderer() => List<MeshRenderer>();

    public void CheckForMeshCollider() => List<MeshCollider>();

    public void CheckForRigidbody() => List<Rigidbody>();

    private void List<T>() where T : Component
    {
        foreach (var found in GetComponentsInChildren<T>(includeInactive: true))
            Log.Info($"{found.Name} ({typeof(T).Name} at {found.Transform.Path})");
    }
}
