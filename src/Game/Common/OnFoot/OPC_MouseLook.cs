using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Turns the character about the vertical and tilts its camera, smoothly following look input, with the
/// camera's pitch held between the limits.
/// </summary>
public class OPC_MouseLook : Behaviour
{
    public GameObject? CameraObj;
    /// <summary>Degrees per unit of look input.</summary>
    public float lookSensitivity = 5f;
    /// <summary>Smoothing time of the look, in seconds.</summary>
    public float lookSmoothDamp = 0.1f;
    public float minXRotation = -90f;
    public float maxXRotation = 90f;
    public float XRotation;
    public float YRotation;
    public float currentXRotation;
    public float currentYRotation;
    public float XRotationV;
    public float YRotationV;
    public bool canLook = true;

    private Rigidbody? body;

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        var facing = EulerAngles.ToQuaternion(new(0f, currentYRotation, 0f));
        // A body is turned by a physics move: writing its transform would put it back to the blended pose shown.
        if (body != null) body.MoveRotation(facing);
        else Transform.Rotation = facing;
    }

    public void Look(float horizontal, float vertical)
    {
        if (!canLook) return;
        XRotation = Math.Clamp(XRotation - lookSensitivity * vertical, minXRotation, maxXRotation);
        YRotation += lookSensitivity * horizontal;
        currentXRotation = Smoothing.SmoothDamp(currentXRotation, XRotation, ref XRotationV, lookSmoothDamp, Time.DeltaTime);
        currentYRotation = Smoothing.SmoothDamp(currentYRotation, YRotation, ref YRotationV, lookSmoothDamp, Time.DeltaTime);
        if (CameraObj != null) CameraObj.Transform.EulerAnglesWorld = new(currentXRotation, currentYRotation, 0f);
    }

    /// <summary>True frees the pointer (shown, unlocked) and stops looking; false captures it for looking.</summary>
    public void SetCursorState(bool state)
    {
        canLook = !state;
        Cursor.Locked = !state;
    }
}
