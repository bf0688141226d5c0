using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// A speed-limit level's watch: the first frame the truck goes faster than the limit fails the level.
/// The limit itself is allowed.
/// </summary>
public sealed class SpeedController : Behaviour
{
    public static event Action? onSpeedLevelFail;

    /// <summary>km/h.</summary>
    public float levelFailThreshold;
    public bool highSpeed;
    public Text? levelFailHintText;

    // After every update of the frame, so the speed read is the one the vehicle wrote this frame.
    protected override void LateUpdate()
    {
        if (TruckController.SpeedKmh <= levelFailThreshold || highSpeed) return;
        highSpeed = true;
        onSpeedLevelFail?.Invoke();
        if (levelFailHintText != null) levelFailHintText.text = "You went beyond speed limit, Keep within speed limit and Try Again!";
    }
}
