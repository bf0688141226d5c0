using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Walks the showroom demonstration through the trucks, one every few seconds, until the player
/// clicks or presses a key; from then on the player browses.
/// </summary>
public sealed class ShowroomDemoTour : Behaviour
{
    private static readonly Key[] TakeOverKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Escape];

    public TruckSelection? showroom;
    public float secondsPerTruck = 3f;

    private bool touring = true;
    private float nextTruckAt;

    protected override void Start() => nextTruckAt = Time.TimeSinceStart + secondsPerTruck;

    protected override void Update()
    {
        if (!touring || showroom == null) return;
        if (PlayerTookOver())
        {
            touring = false;
            return;
        }
        if (Time.TimeSinceStart < nextTruckAt) return;
        nextTruckAt += secondsPerTruck;
        if (showroom.CurrentTruckID >= showroom.truckModels.Length - 1) touring = false;
        else showroom.OnRightArrowClick();
    }

    private static bool PlayerTookOver()
    {
        if (Input.GetPointerDown()) return true;
        foreach (var key in TakeOverKeys)
            if (Input.GetKeyDown(key)) return true;
        return false;
    }
}
