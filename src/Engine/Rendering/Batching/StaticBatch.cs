namespace LongHaul.Engine;

/// <summary>The static renderers of one area that share a material, layer and shadow setting, merged into one mesh in world space.</summary>
internal sealed class StaticBatch(StaticBatchKey key)
{
    private Mesh? copy;

    public StaticBatchKey Key { get; } = key;
    public List<MeshRenderer> Members { get; } = [];
    /// <summary>What the batch draws, in world space: its own merged copy, or a lone member's mesh that already lies there.</summary>
    public Mesh Merged { get; private set; } = Empty;
    public Bounds Bounds { get; set; }
    public bool Dirty { get; set; } = true;
    public bool IsEmpty => Merged.VertexCount == 0;
    /// <summary>Distance from the eye of the view being culled, for drawing near areas first.</summary>
    public float ViewDistance { get; set; }

    private static readonly Mesh Empty = new("Static (empty)");

    /// <summary>The batch's own mesh, for its members merged; it becomes what the batch draws.</summary>
    public Mesh Copy()
    {
        if (copy == null)
        {
            // A member's mesh drawn until now keeps no driver copy for the batch's sake.
            Merged.ReleaseGpuCopy();
            copy = new Mesh($"Static {Key.Material.Name} ({Key.CellX}, {Key.CellZ})");
        }
        return Merged = copy;
    }

    /// <summary>Draws <paramref name="mesh"/> as it is and lets the merged copy go, so one mesh is not held twice.</summary>
    public void Share(Mesh mesh)
    {
        copy?.ReleaseGpuCopy();
        copy = null;
        Merged = mesh;
    }

    /// <summary>Nearest first, so the depth test spares the pixels that farther areas would have shaded.</summary>
    public static readonly Comparison<StaticBatch> NearFirst = static (a, b) => a.ViewDistance.CompareTo(b.ViewDistance);
}

/// <summary>What static renderers must share to be merged; small props merge apart from big scenery, since they are culled nearer.</summary>
internal readonly record struct StaticBatchKey(int CellX, int CellZ, Material Material, int Layer, bool CastShadows, bool Small, float DrawDistance);
