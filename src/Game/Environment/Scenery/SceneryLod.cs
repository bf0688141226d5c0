using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Shows each chunk of scattered scenery at the detail its distance from the main camera calls for: ground
/// cover only close by, full plants at middle range, coarse ones beyond. Far plants cost a fraction of the
/// vertices, and the grass that would be a pixel wide is not drawn at all.
/// </summary>
public sealed class SceneryLod : Behaviour
{
    public float detailDistance = 110f;
    public float lodDistance = 220f;

    private readonly List<SceneryChunk> chunks = [];
    private Transform? level;

    public IReadOnlyList<SceneryChunk> Chunks => chunks;

    /// <summary>Adds a chunk whose corners are in the space of <paramref name="levelRoot"/>.</summary>
    public void Add(SceneryChunk chunk, Transform levelRoot)
    {
        chunks.Add(chunk);
        level = levelRoot;
    }

    /// <summary>Which meshes of a chunk this far from the camera are drawn.</summary>
    public static (bool Detail, bool Near, bool Far) Tiers(float distance, float detailDistance, float lodDistance)
        => (distance < detailDistance, distance < lodDistance, distance >= lodDistance);

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null || level == null) return;
        var eye = level.InverseTransformPoint(camera.Transform.Position);
        var flat = new Vector2(eye.X, eye.Z);
        foreach (var chunk in chunks)
        {
            var distance = Vector2.Distance(flat, Vector2.Clamp(flat, chunk.Min, chunk.Max));
            var (detail, near, far) = Tiers(distance, detailDistance, lodDistance);
            Show(chunk.Detail, detail);
            Show(chunk.Near, near);
            Show(chunk.Far, far);
        }
    }

    private static void Show(MeshRenderer? renderer, bool visible)
    {
        if (renderer != null && renderer.Enabled != visible) renderer.Enabled = visible;
    }
}
