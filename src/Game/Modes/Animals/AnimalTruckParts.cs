using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The current truck's parts that the loading lift swaps: its rear, the lift, and the base and upper rear of trucks 2 to 4.</summary>
internal static class AnimalTruckParts
{
    private const int FirstBoxTruck = 2;
    private const int LastBoxTruck = 4;

    // The truck being driven: the stored choice in a normal run, and also the one a launch flag picked.
    public static int TruckIndex => StaticVariables.truckID;

    public static GameObject? Part(GameObject[] parts) => At(parts, TruckIndex);

    /// <summary>The base or upper-rear part of trucks 2, 3 and 4 (elements 0, 1 and 2); null for the others.</summary>
    public static GameObject? BoxTruckPart(GameObject[] parts)
    {
        var index = TruckIndex;
        return index is >= FirstBoxTruck and <= LastBoxTruck ? At(parts, index - FirstBoxTruck) : null;
    }

    public static void SetTrailersKinematic(bool kinematic)
    {
        var manager = GameManager.Instance;
        if (!manager.IsAlive()) return;
        foreach (var trailer in manager.euroTruck1Trailers.Concat(manager.euroTruck2Trailers))
        {
            var body = trailer?.GetComponent<Rigidbody>();
            if (body != null) body.isKinematic = kinematic;
        }
    }

    private static GameObject? At(GameObject[] parts, int index) => index >= 0 && index < parts.Length ? parts[index] : null;
}
