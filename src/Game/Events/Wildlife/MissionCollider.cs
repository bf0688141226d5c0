using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Pedestrians who walk into this volume stop where they are and let go of what they carry.</summary>
public sealed class MissionCollider : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var walker = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!walker.CompareTag("NPCRagdoll")) return;
        var animator = walker.GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
        var follower = walker.GetComponent<PathFollower>();
        if (follower != null)
        {
            follower.Stop();
            Destroy(follower);
        }
        walker.GetComponentInChildren<CarriedObjNPC>()?.DropObject();
    }
}
