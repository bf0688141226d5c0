using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Jumps the character with an upward impulse, only from the ground.</summary>
public class OPC_Jump : Behaviour
{
    /// <summary>How far past the bottom of the collider the ground may be and still count.</summary>
    private const float GroundMargin = 0.01f;

    public float jumpForce = 2.5f;

    private Rigidbody? body;
    private Collider? shape;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        shape = GetComponent<Collider>();
    }

    /// <summary>Whether a ray from the middle of the body reaches something within half its height and a margin below.</summary>
    public bool IsGrounded()
    {
        var halfHeight = shape != null ? ColliderBounds.Of(shape).Extents.Y : 0f;
        return Physics.Raycast(Transform.Position, -Vector3.UnitY, out _, halfHeight + GroundMargin, Physics.DefaultRaycastLayers, body);
    }

    public void Jump()
    {
        if (body != null && IsGrounded()) body.AddForce(Vector3.UnitY * jumpForce, ForceMode.Impulse);
    }

    public bool CanJump() => true;
}
