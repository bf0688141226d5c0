using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>On a trailer truck: two seconds after it is enabled it tells the chase camera to frame the longer rig.</summary>
public sealed class CameraSettings : Behaviour
{
    public const float Delay = 2f;

    public static event Action? onEuroTruckActive;

    protected override void OnEnable() => Invoke(nameof(Raise), Delay);

    private void Raise() => onEuroTruckActive?.Invoke();
}
