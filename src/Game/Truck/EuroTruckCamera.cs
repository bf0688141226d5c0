using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>Pulls the chase camera back and up for a truck with a trailer when its <see cref="CameraSettings"/> says so.</summary>
public sealed class EuroTruckCamera : Behaviour
{
    public const float Distance = 18.5f;
    public const float Height = 3f;

    protected override void OnEnable() => CameraSettings.onEuroTruckActive += Apply;
    protected override void OnDisable() => CameraSettings.onEuroTruckActive -= Apply;

    private void Apply()
    {
        var manager = GameManager.Instance;
        var chase = manager.IsAlive() ? manager.chaseCamera?.GetComponent<ChaseCamera>() : null;
        if (chase == null) return;
        chase.thirdPerson.autoFocus = false;
        chase.thirdPerson.distance = Distance;
        chase.thirdPerson.height = Height;
        Log.Info("Settings Applied");
    }
}
