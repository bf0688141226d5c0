using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// An orbit view: <see cref="camObj"/> turns smoothly towards <see cref="target"/>'s rotation, and a drag of the
/// pointer (or a slow automatic spin) turns the target about the vertical. Disabled, both go back to how they started.
/// </summary>
public sealed class CamRotate : Behaviour
{
    public Transform? camObj;
    public Transform? target;
    public bool DoNotRotate;
    public bool TakeInput = true;
    public bool AutoRotate;
    public float autoRotateSpeed = 10f;
    public Vector2 prevPos;
    public Quaternion initialRotation = Quaternion.Identity;
    public Quaternion initialtargetRotation = Quaternion.Identity;

    protected override void Start()
    {
        if (camObj != null) initialRotation = camObj.Rotation;
        if (target != null) initialtargetRotation = target.Rotation;
    }

    protected override void LateUpdate()
    {
        if (DoNotRotate || camObj == null || target == null) return;
        camObj.Rotation = Quaternion.Slerp(camObj.Rotation, target.Rotation, Math.Clamp(2f * Time.DeltaTime, 0f, 1f));
        if (!TakeInput)
        {
            Spin();
            return;
        }
        if (Input.GetPointerDown()) prevPos = Input.PointerPosition;
        else if (Input.GetPointer())
        {
            var pointer = Input.PointerPosition;
            target.Rotate(new Vector3(0f, (pointer.X - prevPos.X) / 5f, 0f));
            prevPos = pointer;
        }
        else Spin();
    }

    protected override void OnDisable()
    {
        if (camObj != null) camObj.Rotation = initialRotation;
        if (target != null) target.Rotation = initialtargetRotation;
    }

    public void ToggleRotation() => DoNotRotate = !DoNotRotate;

    private void Spin()
    {
        if (AutoRotate) target!.Rotate(new Vector3(0f, autoRotateSpeed * Time.DeltaTime, 0f));
    }
}
