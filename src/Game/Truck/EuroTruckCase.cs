using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Starts the trailer trucks bare: every trailer hidden and both hitch points shown, until a mode hitches one.</summary>
public sealed class EuroTruckCase : Behaviour
{
    [FixedLength(2)] public GameObject[] euroTruckAttachPoints = [];

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (manager.IsAlive())
        {
            foreach (var trailer in manager.euroTruck1Trailers) trailer?.SetActive(false);
            foreach (var trailer in manager.euroTruck2Trailers) trailer?.SetActive(false);
        }
        foreach (var point in euroTruckAttachPoints) point?.SetActive(true);
    }
}
