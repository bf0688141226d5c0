using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>Hooks the broken-down truck behind the player's rig (behind the trailer, for the trailer trucks).</summary>
internal static class TowHitch
{
    /// <summary>Metres of chain when the towed truck has to be brought up behind the rig.</summary>
    private const float ChainGap = 1.6f;
    /// <summary>A towed truck further than this from the rig's tail is brought up behind it.</summary>
    private const float LongestChain = 12f;

    public static void Attach(GameObject damagedTruck, GameObject player)
    {
        var towed = damagedTruck.GetComponent<TowedTruck>();
        if (towed == null) return;
        var hitch = TailPoint(player);
        var rotation = TailTransform(player).Rotation;
        var gap = Vector3.Dot(hitch - towed.Nose(), Vector3.Transform(Vector3.UnitZ, rotation));
        if (gap is < 0.3f or > LongestChain)
        {
            // The rig stands over it or drove off before the chain took: bring it up behind the tail in line.
            var front = Extent(damagedTruck, back: false);
            var nose = hitch - Vector3.Transform(new Vector3(0, 0, ChainGap), rotation);
            var position = nose - Vector3.Transform(new Vector3(0, 1f, front), rotation);
            position.Y = player.Transform.Position.Y;
            damagedTruck.Transform.SetPositionAndRotation(position, rotation);
        }
        towed.Follow(player, ChainGap, LongestChain);
    }

    /// <summary>The world point at the back of the rig where a chain is hooked on.</summary>
    public static Vector3 TailPoint(GameObject player)
    {
        var tail = TailTransform(player);
        return tail.TransformPoint(new Vector3(0, 1f, Extent(tail.GameObject, back: true)));
    }

    /// <summary>The last part of the rig: the hitched trailer if there is one, else the truck.</summary>
    private static Transform TailTransform(GameObject player)
    {
        foreach (var trailer in player.GetComponentsInChildren<Trailer>())
            if (trailer.IsHitched) return trailer.Transform;
        return player.Transform;
    }

    /// <summary>How far the object's own collider reaches forwards (or backwards, negative) along its length.</summary>
    internal static float Extent(GameObject holder, bool back)
    {
        var box = holder.GetComponent<BoxCollider>();
        if (box == null) return back ? -3f : 3f;
        return back ? box.center.Z - box.size.Z * 0.5f : box.center.Z + box.size.Z * 0.5f;
    }
}
