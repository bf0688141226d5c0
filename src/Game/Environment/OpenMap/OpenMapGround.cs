using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The shape and colour of the open map's ground: flat beside the roads, hills between them as high as
/// the region says, sinking into the sea beyond the coast and into each lake.
/// </summary>
public sealed class OpenMapGround
{
    public const float SeaFloor = -7f;
    public const float LakeFloor = -5f;
    /// <summary>Metres over which the land rises from the flat road side to full hill height.</summary>
    public const float RiseDistance = 60f;

    private readonly RoadNetwork network;
    private readonly MapRegion[] regions;
    private readonly MapLake[] lakes;
    private readonly float flat;
    private readonly float coastZ;
    private readonly ValueNoise noise;

    public OpenMapGround(RoadNetwork network, MapRegion[] regions, MapLake[] lakes, float flat, float coastZ, int seed)
    {
        this.network = network;
        this.regions = regions;
        this.lakes = lakes;
        this.flat = flat;
        this.coastZ = coastZ;
        noise = new ValueNoise(seed);
    }

    public MapRegion? RegionAt(float x, float z)
    {
        foreach (var region in regions)
            if (region.Contains(x, z)) return region;
        return null;
    }

    public float HeightAt(float x, float z)
    {
        var away = Math.Clamp((network.DistanceTo(x, z) - flat) / RiseDistance, 0f, 1f);
        var rise = away * away * (3f - 2f * away);
        var hill = RegionAt(x, z)?.hillHeight ?? 10f;
        var h = rise * hill * (0.3f + 0.7f * noise.Fractal(x * 0.006f, z * 0.006f, 3));
        h = Sink(h, SeaFloor, Smooth(SeaShare(z)));
        foreach (var lake in lakes) h = Sink(h, LakeFloor, Smooth(LakeShare(lake, x, z)));
        return h;
    }

    /// <summary>Exactly the floor where the water is full depth, so the level sea bed and lake beds merge into few collision triangles.</summary>
    private static float Sink(float h, float floor, float share) => share >= 1f ? floor : h + (floor - h) * share;

    /// <summary>0 on dry land, rising to 1 across the shore into the sea or a lake.</summary>
    public float WaterShare(float x, float z)
    {
        var share = SeaShare(z);
        foreach (var lake in lakes) share = Math.Max(share, LakeShare(lake, x, z));
        return share;
    }

    private float SeaShare(float z) => Math.Clamp((coastZ - z) / 80f, 0f, 1f);

    private static float LakeShare(MapLake lake, float x, float z)
        => Math.Clamp((lake.radius + 25f - Vector2.Distance(new Vector2(x, z), lake.centre)) / 50f, 0f, 1f);

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>Lowland colour rising to the hill colour, with sand where the ground meets water.</summary>
    public Color ColorAt(float x, float z, float height)
    {
        var region = RegionAt(x, z);
        var low = region?.groundColor ?? new Color(0.48f, 0.73f, 0.3f);
        var high = region?.hillColor ?? low;
        var top = Math.Max(region?.hillHeight ?? 10f, 1f);
        var color = Color.Lerp(low, high, Math.Clamp(height / top, 0f, 1f));
        var shore = Math.Clamp(WaterShare(x, z) * 2.5f, 0f, 1f);
        return Color.Lerp(color, new Color(0.86f, 0.8f, 0.6f), shore);
    }
}
