using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The units of one of our desktop ad SDKs, each with its profile from the settings ("adUnit." + SDK +
/// "." + format) and a random source of its own, so that ads never disturb the game's seeded randomness.
/// </summary>
public sealed class HouseAdNetwork(string sdkName)
{
    private readonly Dictionary<string, HouseAdUnit> units = [];

    public string SdkName { get; } = sdkName;
    public AdScreen Screen => AdScreen.Current;

    // What a unit does when the settings do not say.
    private static readonly AdUnitProfile Fallback = new(0.9f, 1.5f, 204, 0.01, 5f);

    private int made;

    /// <summary>The unit serving this format and id, made on first use.</summary>
    public HouseAdUnit Unit(string format, string adUnitId)
    {
        var key = format + "/" + adUnitId;
        if (units.TryGetValue(key, out var unit)) return unit;
        unit = NewUnit(format, key);
        units[key] = unit;
        return unit;
    }

    /// <summary>A unit of its own for one ad object, as each ad object of the network loads its own ad.</summary>
    public HouseAdUnit NewUnit(string format, string name)
    {
        made++;
        var profile = AdUnitProfile.FromSettings($"adUnit.{SdkName}.{format}", Fallback);
        return new HouseAdUnit(name, profile, Screen.Clock, new Random(StableHash(name) + made));
    }

    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text) hash = hash * 31 + c;
        return hash;
    }
}
