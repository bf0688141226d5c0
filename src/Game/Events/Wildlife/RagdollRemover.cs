using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>An authoring tool for character models: strips or damps the physics parts of a ragdoll's limbs.</summary>
public sealed class RagdollRemover : Behaviour
{
    /// <summary>Removes the limbs' colliders and bodies, keeping those on the character itself.</summary>
    public void RemoveMyRagdoll()
    {
        foreach (var box in Limbs<BoxCollider>()) Destroy(box);
        foreach (var sphere in Limbs<SphereCollider>()) Destroy(sphere);
        foreach (var capsule in Limbs<CapsuleCollider>()) Destroy(capsule);
        foreach (var joint in Limbs<BallJoint>()) Destroy(joint);
        foreach (var body in Limbs<Rigidbody>()) Destroy(body);
        Log.Info("Removed");
    }

    public void ChangeRBDragTo5()
    {
        foreach (var body in Limbs<Rigidbody>()) body.drag = 5f;
        Log.Info("Rigidbody Drag updated to 5");
    }

    private IEnumerable<T> Limbs<T>() where T : Component
        => GetComponentsInChildren<T>(includeInactive: true).Where(part => part.GameObject != GameObject);
}
