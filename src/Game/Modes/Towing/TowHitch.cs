using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>Hooks the broken-down truck behind the player's rig (behind the trailer, for the trailer trucks) on a tow bar.</summary>
internal static class TowHitch
{
    /// <summary>Metres of chain between the rig's tail and the towed truck's nose.</summary>
    private const float ChainGap = 1.6f;

    public static void Attach(GameObject damagedTruck, GameObject player)
    {
        var tail = TailBody(player);
        var towed = damagedTruck.GetComponent<Rigidbody>();
        var joint = damagedTruck.GetComponent<BallJoint>();
        if (tail == null || towed == null || joint == null) return;

        // Line the towed truck up behind the tail, nose to the chain, so the bar takes it without a jolt.
        var back = TailOffset(tail);
        var front = NoseOffset(damagedTruck);
        var rotation = tail.Transform.Rotation;
        var hitch = tail.Transform.Position + Vector3.Transform(new Vector3(0, 0, -back), rotation);
        var position = hitch + Vector3.Transform(new Vector3(0, 0, -(ChainGap + front)), rotation);
        position.Y = tail.Transform.Position.Y;
        damagedTruck.Transform.SetPositionAndRotation(position, rotation);
        towed.Velocity = tail.Velocity;
        towed.AngularVelocity = Vector3.Zero;

        joint.anchor = new Vector3(0, joint.anchor.Y, front + ChainGap);
        joint.connectedBody = tail;
        var follow = damagedTruck.GetComponent<Trailer>();
        if (follow != null) follow.truck = player.GetComponent<TruckController>();
    }

    /// <summary>The last body of the rig: the hitched trailer if there is one, else the truck.</summary>
    private static Rigidbody? TailBody(GameObject player)
    {
        foreach (var trailer in player.GetComponentsInChildren<Trailer>())
            if (trailer.GameObject.ActiveInHierarchy && trailer.IsHitched) return trailer.GetComponent<Rigidbody>();
        return player.GetComponent<Rigidbody>();
    }

    private static float TailOffset(Rigidbody tail) => -Extent(tail.GameObject, back: true);
    private static float NoseOffset(GameObject truck) => Extent(truck, back: false);

    /// <summary>How far the object's own collider reaches forwards (or backwards, negative) along its length.</summary>
    private static float Extent(GameObject holder, bool back)
    {
        var box = holder.GetComponent<BoxCollider>();
        if (box == null) return back ? -3f : 3f;
        return back ? box.center.Z - box.size.Z * 0.5f : box.center.Z + box.size.Z * 0.5f;
    }
}
