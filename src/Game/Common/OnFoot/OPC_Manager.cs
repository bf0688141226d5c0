using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Reads the keyboard and pointer for the on-foot character: walk with the movement axes, sprint and jump
/// on key presses, crouch while the crouch key is held, look by moving the pointer (Escape frees it, a
/// click captures it again).
/// </summary>
public class OPC_Manager : Behaviour
{
    /// <summary>Look input per pixel of pointer movement.</summary>
    private const float LookUnitsPerPixel = 0.1f;

    public Key JumpKey = Key.Space;
    public Key SprintKey = Key.LeftShift;
    public Key CrouchKey = Key.C;
    public OPC_Locomotion? locomotion;
    public OPC_Jump? jump;

    private OPC_Crouch? crouch;
    private OPC_MouseLook? look;
    private Vector2 lastPointer;

    protected override void Start()
    {
        locomotion = GetComponent<OPC_Locomotion>();
        jump = GetComponent<OPC_Jump>();
        crouch = GetComponent<OPC_Crouch>();
        look = GetComponent<OPC_MouseLook>();
        lastPointer = Input.PointerPosition;
        look?.SetCursorState(false);
    }

    protected override void Update()
    {
        if (locomotion != null)
        {
            // Only the frame the key goes down counts as running.
            locomotion.isRunning = Input.GetKeyDown(SprintKey) && jump != null && jump.IsGrounded();
            locomotion.Move(new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical")));
        }
        if (Input.GetKeyDown(JumpKey)) jump?.Jump();
        crouch?.SetCrouch(Input.GetKey(CrouchKey));
        UpdateLook();
    }

    private void UpdateLook()
    {
        var pointer = Input.PointerPosition;
        var moved = pointer - lastPointer;
        lastPointer = pointer;
        if (look == null) return;
        if (Input.GetKeyDown(Key.Escape)) look.SetCursorState(true);
        else if (Input.GetPointerDown() && !look.canLook) look.SetCursorState(false);
        // Window pixels grow downwards; moving the pointer up looks up.
        look.Look(moved.X * LookUnitsPerPixel, -moved.Y * LookUnitsPerPixel);
    }
}
