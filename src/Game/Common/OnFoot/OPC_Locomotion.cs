using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Turns move requests into the character's horizontal velocity; gravity and jumps keep the vertical.</summary>
public class OPC_Locomotion : Behaviour
{
    public float walkSpeed = 5f;
    public float sprintSpeed = 5f;
    public bool isRunning;
    public Vector3 moveDirection;
    public Vector3 finalVelocity;
    public Rigidbody? Body;

    protected override void Start() => Body = GetComponent<Rigidbody>();

    /// <summary>DIR.x strafes to the character's right, DIR.y walks forwards, each from −1 to 1, at the current speed.</summary>
    public void Move(Vector2 DIR)
    {
        var s = GetSpeed();
        moveDirection = Transform.TransformDirection(new Vector3(s * DIR.X, 0f, s * DIR.Y));
        finalVelocity = moveDirection;
    }

    public float GetSpeed() => isRunning ? sprintSpeed : walkSpeed;

    public bool CanMove() => true;

    public bool CanRun() => true;

    protected override void FixedUpdate()
    {
        if (Body == null) return;
        Body.Velocity = new Vector3(finalVelocity.X, Body.Velocity.Y, finalVelocity.Z);
        // A person stays upright: the look decides which way the body faces, not the contacts.
        Body.AngularVelocity = Vector3.Zero;
    }
}
