using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Lowers the camera and halves the capsule while crouching; stands up only where there is headroom.</summary>
public class OPC_Crouch : Behaviour
{
    /// <summary>Headroom needed above the body's middle to stand up.</summary>
    private const float HeadroomCheck = 1f;

    public float crouchAmount = 1f;
    /// <summary>Seconds of the camera's blend between standing and crouching.</summary>
    public float crouchStateSpeed = 0.5f;
    public bool isCrouching;
    public Vector3 cameraStartPosition;
    public Vector3 cameraCrouchPosition;

    private OPC_Jump? jump;
    private OPC_MouseLook? look;
    private CapsuleCollider? capsule;
    private Rigidbody? body;

    protected override void Start()
    {
        jump = GetComponent<OPC_Jump>();
        look = GetComponent<OPC_MouseLook>();
        capsule = GetComponent<CapsuleCollider>();
        body = GetComponent<Rigidbody>();
        var camera = CameraTransform;
        cameraStartPosition = camera?.LocalPosition ?? Vector3.Zero;
        cameraCrouchPosition = cameraStartPosition - new Vector3(0f, crouchAmount, 0f);
    }

    /// <summary>Asks to crouch (true) or stand (false); called every frame, it also moves the camera part of the way.</summary>
    public void SetCrouch(bool state)
    {
        if (state && jump != null && !jump.IsGrounded() && !isCrouching) state = false;
        if (!state && isCrouching && CheckIfColliderAbove()) state = true;
        isCrouching = state;

        var camera = CameraTransform;
        if (camera != null)
        {
            var goal = state ? cameraCrouchPosition : cameraStartPosition;
            var fraction = crouchStateSpeed > 0f ? MathF.Min(Time.DeltaTime / crouchStateSpeed, 1f) : 1f;
            camera.LocalPosition += (goal - camera.LocalPosition) * fraction;
        }
        if (capsule == null) return;
        var (center, height) = state ? (new Vector3(0f, -0.5f, 0f), 1f) : (Vector3.Zero, 2f);
        capsule.center = center;
        capsule.height = height;
    }

    /// <summary>Whether anything is within a unit above the body's middle.</summary>
    public bool CheckIfColliderAbove()
        => Physics.Raycast(Transform.Position, Vector3.UnitY, out _, HeadroomCheck, Physics.DefaultRaycastLayers, body);

    private Transform? CameraTransform => look?.CameraObj?.Transform;
}
