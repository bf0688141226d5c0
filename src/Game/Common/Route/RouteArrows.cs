using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Lays the arrow markers of a level's road when the level starts, stretch by stretch: each stretch is a
/// <see cref="PathVisual"/> route whose nodes follow the road's bends, and its arrows vanish through a
/// <see cref="DestroyArrows"/> volume at the stretch's end once the truck gets there.
/// Each stretch's arrows are merged into one mesh: a level's arrows cost a few draws, not hundreds.
/// </summary>
public sealed class RouteArrows : Behaviour
{
    /// <summary>Node spacing: short enough that a straight hop between nodes stays on a bending road.</summary>
    private const float NodeSpacing = 12f;
    // Just above the road's paint, so the two never fight for the same depth.
    private const float Lift = 0.06f;
    private static readonly Vector3 TriggerSize = new(14f, 6f, 3f);

    public Transform? arrowModel;
    /// <summary>The stretches to guide along, as (from, to) fractions of the road; the arrows of each go when the truck reaches its end.</summary>
    public Vector2[] stretches = [];
    /// <summary>The spacing of markers along a stretch, in metres.</summary>
    public float spacing = 12f;

    /// <summary>The arrow group of each stretch, in order.</summary>
    public List<GameObject> Groups { get; } = [];

    protected override void Start()
    {
        var layout = GetComponentInParent<LevelLayout>() ?? throw new InvalidOperationException($"{Name} is not inside a level with a road.");
        if (layout.Route == null) return;
        for (var i = 0; i < stretches.Length; i++) Lay(layout, i, stretches[i].X, stretches[i].Y);
    }

    private void Lay(LevelLayout layout, int index, float from, float to)
    {
        var group = new GameObject($"Arrows {index + 1}") { Layer = GameObject.Layer };
        group.Transform.SetParent(Transform, false);

        var route = new GameObject($"Stretch {index + 1}");
        route.SetActive(false);
        route.Transform.SetParent(Transform, false);
        var path = route.AddComponent<PathVisual>();
        path.arrowModel = arrowModel;
        path.Distance = spacing;
        path.parent = group.Transform;
        // The right-hand lane, where a truck keeps.
        var lane = layout.roadWidth * 0.25f;
        var metres = (to - from) * layout.Route!.Length;
        var nodes = Math.Max(1, (int)MathF.Round(metres / NodeSpacing));
        for (var n = 0; n <= nodes; n++)
            path.GenerateNewPoint(layout.PoseAt(from + (to - from) * n / nodes, lane, Lift).Position);
        path.GenerateArrows();
        Merge(group);
        Destroy(route);

        var end = new GameObject($"Arrows End {index + 1}") { Layer = Math.Max(Layers.NameToLayer("Trigger"), 0) };
        end.SetActive(false);
        end.Transform.SetParent(Transform, false);
        var (position, rotation) = layout.PoseAt(to);
        end.Transform.SetPositionAndRotation(position, rotation);
        var box = end.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = TriggerSize;
        box.center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        end.AddComponent<DestroyArrows>().arrows = group;
        end.SetActive(true);
        Groups.Add(group);
    }

    /// <summary>Folds the group's markers into one mesh on the group itself.</summary>
    private static void Merge(GameObject group)
    {
        var builder = new MeshBuilder();
        MeshRenderer? template = null;
        var toGroup = group.Transform.WorldToLocalMatrix;
        foreach (var marker in group.Transform.Children.ToArray())
        {
            foreach (var renderer in marker.GameObject.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (renderer.mesh == null) continue;
                template ??= renderer;
                builder.Append(renderer.mesh, renderer.Transform.LocalToWorldMatrix * toGroup, Color.White);
            }
            marker.SetParent(null);
            Destroy(marker.GameObject);
        }
        if (template == null || builder.VertexCount == 0) return;
        var merged = group.AddComponent<MeshRenderer>();
        merged.mesh = builder.ToMesh(group.Name);
        merged.material = template.material;
        merged.castShadows = false;
    }
}
