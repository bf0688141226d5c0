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
        DropGroups();
        Blended.Clear();
    }

    /// <summary>Leaves out the instanced groups, emptied so the culler fills them afresh next time.</summary>
    public void DropGroups()
    {
        foreach (var group in Groups) group.Clear();
        Groups.Clear();
    }
}
