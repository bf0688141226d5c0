using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// For courses best seen from one place (a tight yard, a reverse into a bay): 5 seconds after the start
/// the camera leaves the truck's tail and holds the pose of <see cref="chaseCameraPos"/>.
/// </summary>
public sealed class ParkingCameraPos : Behaviour
{
    private const float Delay = 5f;

    public GameObject? chaseCamera;
    public Transform? chaseCameraPos;

    protected override void Start()
    {
        var manager = GameManager.Instance;
        chaseCamera = manager.IsAlive() ? manager.chaseCamera : null;
        Invoke(nameof(FiveSecondsPassed), Delay);
    }

    public void FiveSecondsPassed()
    {
        Log.Info("Five Seconds Passed");
        if (chaseCamera == null || chaseCameraPos == null) return;
        // The rig would put itself back behind the truck next frame: it stops following, and its camera
        // sits exactly at the pose.
        var rig = chaseCamera.GetComponent<ChaseCamera>();
        if (rig != null) rig.Enabled = false;
        chaseCamera.Transform.SetPositionAndRotation(chaseCameraPos.Position, chaseCameraPos.Rotation);
        if (rig?.Pivot is { } pivot) pivot.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        if (rig?.CameraTransform is { } camera) camera.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Log.Info("Parking Camera Pos");
    }
}
