using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Merges static renderers per material and per square area when they first appear (a scene load), and
/// again for an area whose members change: one leaves, one arrives, or one's mesh, material, layer or pose
/// changes. Each area then costs one draw per material instead of one per object.
/// </summary>
internal sealed class StaticBatcher
{
    public const float CellSize = 64f;

    private readonly Dictionary<StaticBatchKey, StaticBatch> byKey = [];
    private readonly List<StaticBatch> batches = [];
    private readonly List<MeshRenderer> all = [];
    private readonly List<MeshRenderer> moved = [];
    private readonly MeshBuilder builder = new();

    /// <summary>The batches, as the list itself: callers walk it every frame and an interface would box the enumerator.</summary>
    public List<StaticBatch> Batches => batches;
    public int MemberCount => all.Count;
    /// <summary>Counts the refreshes that changed a batch, so a cached picture of the statics knows it is stale.</summary>
    public int Version { get; private set; }

    public void Add(MeshRenderer renderer)
    {
        renderer.RegistryIndex = all.Count;
        all.Add(renderer);
        Place(renderer);
    }

    public void Remove(MeshRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0 || index >= all.Count || !ReferenceEquals(all[index], renderer)) return;
        var last = all[^1];
        all[index] = last;
        last.RegistryIndex = index;
        all.RemoveAt(all.Count - 1);
        renderer.RegistryIndex = -1;
        Unplace(renderer);
    }

    /// <summary>Moves changed renderers to their right batch and rebuilds every batch that changed.</summary>
    public void Refresh()
    {
        foreach (var renderer in all)
            if (renderer.Batch == null || renderer.BatchSnapshot != StaticSnapshot.Of(renderer)) moved.Add(renderer);
        foreach (var renderer in moved)
        {
            Unplace(renderer);
            Place(renderer);
        }
        moved.Clear();
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var batch = batches[i];
            if (!batch.Dirty) continue;
            Version++;
            if (batch.Members.Count == 0)
            {
                byKey.Remove(batch.Key);
                batches.RemoveAt(i);
                continue;
            }
            Rebuild(batch);
        }
    }

    private void Place(MeshRenderer renderer)
    {
        renderer.BatchSnapshot = StaticSnapshot.Of(renderer);
        if (renderer.mesh == null)
        {
            renderer.Batch = null;
            return;
        }
        var key = KeyOf(renderer);
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = new StaticBatch(key);
            byKey[key] = batch;
            batches.Add(batch);
        }
        batch.Members.Add(renderer);
        batch.Dirty = true;
        renderer.Batch = batch;
    }

    private static void Unplace(MeshRenderer renderer)
    {
        if (renderer.Batch is not { } batch) return;
        batch.Members.Remove(renderer);
        batch.Dirty = true;
        renderer.Batch = null;
    }

    private void Rebuild(StaticBatch batch)
    {
        builder.Clear();
        var bounds = default(Bounds);
        var first = true;
        foreach (var member in batch.Members)
        {
            builder.Append(member.mesh!, member.Transform.LocalToWorldMatrix, Color.White);
            var b = member.WorldBounds;
            bounds = first ? b : bounds.Encapsulate(b);
            first = false;
        }
        var material = batch.Key.Material;
        if (material.FlatShading) builder.Weld(keepUvs: material.MainTexture != null);
        // A lone member already in world space that merging leaves as it was (a ground chunk, a road) is drawn
        // as it is rather than held twice.
        if (batch.Members is [var only] && only.Transform.LocalToWorldMatrix.IsIdentity && builder.VertexCount == only.mesh!.VertexCount)
            batch.Share(only.mesh);
        else
            builder.WriteTo(batch.Copy());
        builder.Clear();
        batch.Bounds = bounds;
        batch.Dirty = false;
    }

    private static StaticBatchKey KeyOf(MeshRenderer renderer)
    {
        var bounds = renderer.WorldBounds;
        return new StaticBatchKey(
            (int)MathF.Floor(bounds.Center.X / CellSize), (int)MathF.Floor(bounds.Center.Z / CellSize),
            renderer.material ?? RenderRegistry.DefaultMaterial, renderer.GameObject.Layer, renderer.castShadows,
            SceneCuller.IsSmall(bounds), renderer.drawDistance);
    }
}

/// <summary>What a static renderer looked like when it was merged; a difference means merging it again.</summary>
internal readonly record struct StaticSnapshot(Mesh? Mesh, int MeshVersion, Material? Material, int TransformVersion, int Layer, bool CastShadows, float DrawDistance)
{
    public static StaticSnapshot Of(MeshRenderer r)
        => new(r.mesh, r.mesh?.Version ?? 0, r.material, r.Transform.Version, r.GameObject.Layer, r.castShadows, r.drawDistance);
}
