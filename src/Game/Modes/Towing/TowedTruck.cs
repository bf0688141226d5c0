using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The broken-down truck on its chain: while in tow it trails the back of the player's rig at the chain's
/// length, swinging in behind it on the bends as a towed vehicle does. It is moved, not pushed, so a tow
/// can never fling either truck.
/// </summary>
public sealed class TowedTruck : Behaviour
{
    private GameObject? player;
    private float chainLength;
    private bool held;

    public bool IsInTow => player != null;

    /// <summary>Starts trailing the player's rig with the chain as long as it is now (within the given bounds).</summary>
    public void Follow(GameObject rig, float shortest, float longest)
    {
        player = rig;
        chainLength = Math.Clamp(Vector3.Distance(Nose(), TowHitch.TailPoint(rig)), shortest, longest);
        held = false;
    }

    /// <summary>Held in place (a respawn), or let go again with the player's truck.</summary>
    public void SetHeld(bool hold) => held = hold;

    public Vector3 Nose() => Transform.TransformPoint(new Vector3(0, 1f, TowHitch.Extent(GameObject, back: false)));

    protected override void FixedUpdate()
    {
        if (player == null || held || !player.ActiveInHierarchy) return;
        var hitch = TowHitch.TailPoint(player);
        var nose = Nose();
        var pull = new Vector3(hitch.X - nose.X, 0, hitch.Z - nose.Z);
        if (pull.LengthSquared() < 1e-6f) return;
        var heading = Vector3.Normalize(pull);
        var rotation = Transform.LookRotation(heading, Vector3.UnitY);
        var front = TowHitch.Extent(GameObject, back: false);
        var noseAt = hitch - heading * chainLength;
        var position = noseAt - Vector3.Transform(new Vector3(0, 1f, front), rotation);
        position.Y = player.Transform.Position.Y;
        var body = GetComponent<Rigidbody>();
        if (body != null && body.isKinematic)
        {
            body.MovePosition(position);
            body.MoveRotation(rotation);
        }
        else Transform.SetPositionAndRotation(position, rotation);
    }
}
