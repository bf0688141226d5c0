using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Shows each chunk of scattered scenery at the detail its distance from the main camera calls for: ground
/// cover only close by, full plants at middle range, coarse ones beyond, nothing past the view's reach. A
/// chunk's meshes are built only when the camera comes within their range and let go once it has left it
/// well behind, so the open map holds the plants around the truck rather than every plant of the map.
/// </summary>
public sealed class SceneryLod : Behaviour
{
    /// <summary>
    /// Metres past its range that a chunk's meshes are kept, so a truck driving to and fro across the line
    /// does not build them again and again.
    /// </summary>
    public const float KeepMargin = 40f;
    /// <summary>Meshes built in one frame while the camera moves on, nearest first: each costs a fraction of a millisecond.</summary>
    private const int BuildsPerFrame = 2;
    /// <summary>A camera that moved farther than this since the last frame has jumped (a start, a respawn, a cut).</summary>
    private const float JumpDistance = 30f;

    public float detailDistance = 110f;
    public float lodDistance = 220f;

    private readonly List<SceneryChunk> chunks = [];
    private readonly List<(float Distance, SceneryChunk Chunk, bool Close)> wanted = [];
    private readonly MeshBuilder builder = new();
    private Transform? level;
    private Material? material;
    private Vector2? lastEye;

    public IReadOnlyList<SceneryChunk> Chunks => chunks;

    /// <summary>Adds a chunk whose corners are in the space of <paramref name="levelRoot"/>, drawn with <paramref name="scenery"/>.</summary>
    public void Add(SceneryChunk chunk, Transform levelRoot, Material scenery)
    {
        chunks.Add(chunk);
        level = levelRoot;
        material = scenery;
    }

    /// <summary>Which meshes of a chunk this far from the camera are drawn, when all are built.</summary>
    public static (bool Detail, bool Near, bool Far) Tiers(float distance, float detailDistance, float lodDistance)
        => (distance < detailDistance, distance < lodDistance, distance >= lodDistance);

    /// <summary>
    /// Which meshes a chunk this far from the camera must have (Close: ground cover and full plants; Far: the
    /// coarse plants, up to the view's <paramref name="reach"/>), and which it may keep.
    /// </summary>
    private static (bool NeedClose, bool KeepClose, bool NeedFar, bool KeepFar) Need(float distance, float lodDistance, float reach)
        => (distance < lodDistance, distance < lodDistance + KeepMargin,
            distance >= lodDistance && distance < reach, distance >= lodDistance - KeepMargin && distance < reach + KeepMargin);

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null || level == null) return;
        var eye = level.InverseTransformPoint(camera.Transform.Position);
        var flat = new Vector2(eye.X, eye.Z);
        var reach = MathF.Min(camera.farClipPlane, QualitySettings.DrawDistance);
        wanted.Clear();
        foreach (var chunk in chunks)
        {
            var distance = Distance(flat, chunk);
            var (needClose, keepClose, needFar, keepFar) = Need(distance, lodDistance, reach);
            if (chunk.HasClose && !keepClose) ReleaseClose(chunk);
            if (chunk.HasFar && !keepFar) ReleaseFar(chunk);
            if (needClose && !chunk.HasClose) wanted.Add((distance, chunk, true));
            if (needFar && !chunk.HasFar) wanted.Add((distance, chunk, false));
        }
        if (wanted.Count > 0)
        {
            wanted.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
            // A view the camera jumps to is built whole, so it never opens on bare ground; on the move, a few at a time.
            var jumped = lastEye is not { } last || Vector2.Distance(last, flat) > JumpDistance;
            var builds = jumped ? wanted.Count : Math.Min(BuildsPerFrame, wanted.Count);
            for (var i = 0; i < builds; i++)
            {
                var (_, chunk, close) = wanted[i];
                if (close) BuildClose(chunk);
                else BuildFar(chunk);
            }
        }
        lastEye = flat;
        foreach (var chunk in chunks)
        {
            var distance = Distance(flat, chunk);
            var (detail, near, far) = Tiers(distance, detailDistance, lodDistance);
            Show(chunk.Detail, chunk.HasClose && detail);
            // While only one of a chunk's levels of plants is built, it stands in for the other.
            Show(chunk.Near, chunk.HasClose && (near || !chunk.HasFar));
            Show(chunk.Far, chunk.HasFar && (far || !chunk.HasClose) && distance < reach);
        }
    }

    private static float Distance(Vector2 flat, SceneryChunk chunk) => Vector2.Distance(flat, Vector2.Clamp(flat, chunk.Min, chunk.Max));

    private void BuildClose(SceneryChunk chunk)
    {
        var (detail, near) = SceneryMeshes.Close(chunk, builder, Label(chunk));
        chunk.Detail = Place(chunk.Detail, detail, shadows: false);
        chunk.Near = Place(chunk.Near, near, shadows: true);
        chunk.HasClose = true;
    }

    private void BuildFar(SceneryChunk chunk)
    {
        chunk.Far = Place(chunk.Far, SceneryMeshes.Far(chunk, builder, Label(chunk)), shadows: false);
        chunk.HasFar = true;
    }

    private static void ReleaseClose(SceneryChunk chunk)
    {
        Release(chunk.Detail);
        Release(chunk.Near);
        chunk.HasClose = false;
    }

    private static void ReleaseFar(SceneryChunk chunk)
    {
        Release(chunk.Far);
        chunk.HasFar = false;
    }

    /// <summary>Drops the mesh, and its driver copy at the end of the frame.</summary>
    private static void Release(MeshRenderer? renderer)
    {
        if (renderer == null) return;
        renderer.Enabled = false;
        renderer.mesh?.ReleaseGpuCopy();
        renderer.mesh = null;
    }

    /// <summary>Gives a chunk's renderer of one level of detail its mesh, making the renderer the first time; not static, so it can be switched off without merging anything again.</summary>
    private MeshRenderer? Place(MeshRenderer? renderer, Mesh? mesh, bool shadows)
    {
        if (mesh == null) return renderer;
        if (renderer != null)
        {
            renderer.mesh = mesh;
            return renderer;
        }
        var holder = LevelPieces.Child(level!, mesh.Name, Layers.Default);
        renderer = LevelPieces.AddRenderer(holder, mesh, material!);
        renderer.isStatic = false;
        renderer.castShadows = shadows;
        renderer.Enabled = false;
        holder.SetActive(true);
        return renderer;
    }

    private static string Label(SceneryChunk chunk) => $"{chunk.Min.X:0},{chunk.Min.Y:0}";

    private static void Show(MeshRenderer? renderer, bool visible)
    {
        if (renderer != null && renderer.Enabled != visible) renderer.Enabled = visible;
    }
}
