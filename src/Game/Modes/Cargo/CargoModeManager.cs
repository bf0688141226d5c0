using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A cargo level's tables: the display model of each truck shown while the crane works, the loose cargo
/// set of each cargo level, and each truck's drop volume over its bed.
/// </summary>
public sealed class CargoModeManager : Behaviour
{
    public const int CargoSetCount = 8;

    public static CargoModeManager? Instance;

    [FixedLength(GameManager.TruckCount)] public GameObject[] allTruckMeshes = [];
    [FixedLength(CargoSetCount)] public GameObject[] allProps = [];
    [FixedLength(GameManager.TruckCount)] public GameObject[] cargoDropTriggers = [];

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    /// <summary>The cargo set a crane level loads; the crate and log levels (16 and 24) have none.</summary>
    public static int? CargoNumber(int levelIndex) => levelIndex switch
    {
        15 => 0,
        >= 17 and <= 23 => levelIndex - 16,
        _ => null,
    };

    /// <summary>The running truck's entry of a per-truck table.</summary>
    internal static GameObject? ForCurrentTruck(GameObject[] table)
        => StaticVariables.truckID >= 0 && StaticVariables.truckID < table.Length ? table[StaticVariables.truckID] : null;

    /// <summary>The entry for the truck index the showroom stored, which is how the bed volumes are chosen.</summary>
    internal static GameObject? ForStoredTruck(GameObject[] table)
    {
        var stored = Prefs.GetInt(StaticVariables.currentTruckPrefs);
        return stored >= 0 && stored < table.Length ? table[stored] : null;
    }
}
