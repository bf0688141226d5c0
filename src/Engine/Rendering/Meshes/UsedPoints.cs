namespace LongHaul.Engine;

/// <summary>The points of a grid that its triangles use, so a mesh of a few kept cells holds only those.</summary>
internal static class UsedPoints
{
    /// <summary>Renumbers <paramref name="indices"/> in place to the points they use and returns those points' old indices, in their old order.</summary>
    public static int[] Keep(int[] indices, int pointCount)
    {
        var remap = new int[pointCount];
        Array.Fill(remap, -1);
        foreach (var index in indices) remap[index] = 0;
        var kept = new List<int>();
        for (var p = 0; p < pointCount; p++)
            if (remap[p] >= 0)
            {
                remap[p] = kept.Count;
                kept.Add(p);
            }
        for (var k = 0; k < indices.Length; k++) indices[k] = remap[indices[k]];
        return [.. kept];
    }
}
