namespace LongHaul.Engine;

/// <summary>What one view draws after culling: merged static areas, instanced groups, and blended meshes in order.</summary>
internal sealed class DrawList
{
    public List<StaticBatch> StaticBatches { get; } = [];
    public List<InstanceGroup> Groups { get; } = [];
    public List<BlendedDraw> Blended { get; } = [];

    /// <summary>Draw calls this list costs: one per batch, group and blended mesh.</summary>
    public int DrawCount => StaticBatches.Count + Groups.Count + Blended.Count;

    public void Clear()
    {
        StaticBatches.Clear();
        foreach (var group in Groups) group.Clear();
        Groups.Clear();
        Blended.Clear();
    }
}
