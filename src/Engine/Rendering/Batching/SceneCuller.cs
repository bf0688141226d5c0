using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Picks what a view draws: objects on the view's layers, inside its frustum and within its draw distance,
/// with opaque renderers gathered into instanced groups by mesh and material. Pure CPU; the window renderer
/// turns the list into draw calls. Each culler fills its own list, whose groups stay valid until the next cull.
/// </summary>
internal sealed class SceneCuller
{
    private const int GroupIdleFrames = 300;
    /// <summary>Objects smaller than this (bounding radius, metres) count as small props.</summary>
    public const float SmallRadius = 5f;
    /// <summary>Small props are drawn up to this fraction of the draw distance: beyond it they are a few pixels in the fog.</summary>
    public const float SmallReach = 0.5f;

    private readonly Dictionary<(Mesh, Material), InstanceGroup> groups = [];
    private readonly List<(Mesh, Material)> idle = [];
    private int frame;

    public DrawList List { get; } = new();

    /// <summary>Fills <see cref="List"/> for a view at <paramref name="eye"/>.</summary>
    /// <param name="castersOnly">Only renderers that cast shadows (the light's view).</param>
    public DrawList Cull(in Frustum frustum, Vector3 eye, float maxDistance, int cullingMask, bool castersOnly)
    {
        var list = List;
        list.Clear();
        foreach (var batch in RenderRegistry.Statics.Batches)
        {
            var key = batch.Key;
            if (batch.Dirty || batch.IsEmpty || !OnLayer(cullingMask, key.Layer) || (castersOnly && (!key.CastShadows || key.Material.IsBlended))) continue;
            if (!Visible(batch.Bounds, frustum, eye, Reach(key.Small, key.DrawDistance, maxDistance))) continue;
            batch.ViewDistance = batch.Bounds.DistanceTo(eye);
            if (key.Material.IsBlended) list.Blended.Add(new BlendedDraw(batch.Merged, key.Material, Matrix4x4.Identity, Vector3.Distance(eye, batch.Bounds.Center)));
            else list.StaticBatches.Add(batch);
        }
        if (list.StaticBatches.Count > 1) list.StaticBatches.Sort(StaticBatch.NearFirst);
        foreach (var renderer in RenderRegistry.Dynamic)
        {
            var mesh = renderer.mesh;
            if (mesh == null || mesh.VertexCount == 0 || !OnLayer(cullingMask, renderer.GameObject.Layer)) continue;
            var material = renderer.material ?? RenderRegistry.DefaultMaterial;
            if (castersOnly && (!renderer.castShadows || material.IsBlended)) continue;
            var bounds = renderer.WorldBounds;
            if (!Visible(bounds, frustum, eye, Reach(IsSmall(bounds), renderer.drawDistance, maxDistance))) continue;
            if (material.IsBlended)
            {
                list.Blended.Add(new BlendedDraw(mesh, material, renderer.Transform.LocalToWorldMatrix, Vector3.Distance(eye, bounds.Center)));
                continue;
            }
            if (!groups.TryGetValue((mesh, material), out var group))
            {
                group = new InstanceGroup(mesh, material);
                groups[(mesh, material)] = group;
            }
            if (group.Count == 0) list.Groups.Add(group);
            group.Add(renderer.Transform.LocalToWorldMatrix);
            group.LastUsedFrame = frame;
        }
        if (list.Blended.Count > 1) list.Blended.Sort(BlendedDraw.BackToFront);
        return list;
    }

    /// <summary>Called once a frame: forgets groups no view has used for a while, so their meshes can be freed.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % GroupIdleFrames != 0) return;
        foreach (var (key, group) in groups)
            if (frame - group.LastUsedFrame > GroupIdleFrames) idle.Add(key);
        foreach (var key in idle) groups.Remove(key);
        idle.Clear();
    }

    public static bool IsSmall(in Bounds bounds) => bounds.Radius < SmallRadius;

    /// <summary>How far a renderer is drawn: the view's reach, half of it for a small prop, and never past its own draw distance.</summary>
    private static float Reach(bool small, float own, float maxDistance)
    {
        var reach = small ? maxDistance * SmallReach : maxDistance;
        return own > 0f ? MathF.Min(reach, own) : reach;
    }

    private static bool OnLayer(int mask, int layer) => (mask & (1 << layer)) != 0;

    private static bool Visible(in Bounds bounds, in Frustum frustum, Vector3 eye, float maxDistance)
        => bounds.DistanceTo(eye) <= maxDistance && frustum.Intersects(bounds.Center, bounds.Radius);
}
