namespace LongHaul.Engine;

/// <summary>The static renderers of one area that share a material, layer and shadow setting, merged into one mesh in world space.</summary>
internal sealed class StaticBatch(StaticBatchKey key)
{
    public StaticBatchKey Key { get; } = key;
    public List<MeshRenderer> Members { get; } = [];
    public Mesh Merged { get; } = new($"Static {key.Material.Name} ({key.CellX}, {key.CellZ})");
    public Bounds Bounds { get; set; }
    public bool Dirty { get; set; } = true;
    public bool IsEmpty => Merged.VertexCount == 0;
    /// <summary>Distance from the eye of the view being culled, for drawing near areas first.</summary>
    public float ViewDistance { get; set; }

    /// <summary>Nearest first, so the depth test spares the pixels that farther areas would have shaded.</summary>
    public static readonly Comparison<StaticBatch> NearFirst = static (a, b) => a.ViewDistance.CompareTo(b.ViewDistance);
}

/// <summary>What static renderers must share to be merged; small props merge apart from big scenery, since they are culled nearer.</summary>
internal readonly record struct StaticBatchKey(int CellX, int CellZ, Material Material, int Layer, bool CastShadows, bool Small, float DrawDistance);
