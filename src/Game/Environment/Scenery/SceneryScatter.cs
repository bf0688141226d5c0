using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Strews a level with thousands of plants and stones by its setting's rules once its ground is built. They are
/// merged per square chunk into three meshes: ground cover drawn near the camera, full plants and stones at
/// middle range, and a coarse copy of them beyond (<see cref="SceneryLod"/> switches between them). Only
/// what stands within <see cref="solidReach"/> of the road gets a collider: nothing farther is ever reached.
/// It sits on the level root with the setting's rules, or on a child of it with a level's own.
/// </summary>
public sealed class SceneryScatter : Behaviour
{
    /// <summary>Kept clear of the ground's unseen border walls.</summary>
    private const float EdgeMargin = 8f;
    private const float ProbeHeight = 300f;

    public ScatterRule[] rules = [];
    public int seed = 1;
    /// <summary>Side of a chunk in metres: the unit of culling and of the levels of detail.</summary>
    public float chunkSize = 96f;
    /// <summary>Metres from the camera within which ground cover is drawn.</summary>
    public float detailDistance = 110f;
    /// <summary>Metres from the camera beyond which the coarse plants replace the full ones.</summary>
    public float lodDistance = 220f;
    /// <summary>Metres from the road's edge within which trees and stones collide.</summary>
    public float solidReach = 25f;

    private Transform level = null!;

    /// <summary>What was put down, in the level's space.</summary>
    public IReadOnlyList<ScatterItem> Items { get; private set; } = [];

    protected override void Start()
    {
        var ground = GameObject.GetComponentInParent<ILevelGround>();
        if (ground == null || rules.Length == 0) return;
        level = ((Component)ground).Transform;
        var bare = new BarePlaces(level);
        var terrain = Layers.NameToLayer("Terrain");
        var mask = 1 << terrain | 1 << Layers.NameToLayer("Road") | 1 << Layers.Default;
        GroundSample? Probe(float x, float z)
        {
            var origin = level.TransformPoint(new Vector3(x, ProbeHeight, z));
            if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, ProbeHeight * 2f, mask)) return null;
            // Roads, paving, buildings and the dressing's props stand there already.
            if (hit.GameObject.Layer != terrain) return null;
            var slope = MathF.Acos(Math.Clamp(hit.Normal.Y, -1f, 1f)) * 180f / MathF.PI;
            var height = level.InverseTransformPoint(hit.Point).Y;
            return bare.Wet(x, z, height) ? null : new GroundSample(height, slope);
        }
        // Levels that share a setting share its rules, not its pattern.
        var levelSeed = seed * 1009 + (level.GameObject.GetComponent<LevelLayout>()?.seed ?? 0);
        Items = ScatterPlanner.Plan(rules, ground.GroundMin + new Vector2(EdgeMargin), ground.GroundMax - new Vector2(EdgeMargin), levelSeed,
            Probe, (x, z) => ground.DistanceToRoad(new Vector3(x, 0f, z)), bare.Contains);
        Build();
    }

    private void Build()
    {
        var chunks = new Dictionary<(int, int), SceneryChunkBuilder>();
        var solids = LevelPieces.Child(level, "Scenery Solids", Layers.Default);
        foreach (var item in Items)
        {
            var key = ((int)MathF.Floor(item.Position.X / chunkSize), (int)MathF.Floor(item.Position.Z / chunkSize));
            if (!chunks.TryGetValue(key, out var chunk)) chunks[key] = chunk = new SceneryChunkBuilder();
            var placement = Matrix4x4.CreateScale(item.Scale) * Matrix4x4.CreateRotationY(item.Yaw) * Matrix4x4.CreateTranslation(item.Position);
            if (PropShapes.IsDetail(item.Kind))
            {
                PropShapes.Append(chunk.Detail, item.Kind, placement, item.Color);
                continue;
            }
            PropShapes.Append(chunk.Near, item.Kind, placement, item.Color);
            PropShapes.Append(chunk.Far, item.Kind, placement, item.Color, coarse: true);
            if (PropShapes.IsSolid(item.Kind) && item.RoadDistance <= solidReach)
                LevelPieces.AddSolid(solids, item.Kind, item.Position, item.Yaw, item.Scale);
        }
        solids.SetActive(true);
        var material = new Material("Scenery");
        var lod = GameObject.GetComponent<SceneryLod>() ?? GameObject.AddComponent<SceneryLod>();
        lod.detailDistance = detailDistance;
        lod.lodDistance = lodDistance;
        foreach (var ((x, z), chunk) in chunks)
        {
            var min = new Vector2(x, z) * chunkSize;
            lod.Add(new SceneryChunk(min, min + new Vector2(chunkSize),
                Part(chunk.Detail, $"Scenery Detail {x},{z}", material, shadows: false),
                Part(chunk.Near, $"Scenery {x},{z}", material, shadows: true),
                Part(chunk.Far, $"Scenery Far {x},{z}", material, shadows: false)), level);
        }
    }

    /// <summary>A chunk's mesh of one level of detail; not static, so it can be switched off without merging anything again.</summary>
    private MeshRenderer? Part(MeshBuilder builder, string name, Material material, bool shadows)
    {
        if (builder.VertexCount == 0) return null;
        var holder = LevelPieces.Child(level, name, Layers.Default);
        var renderer = LevelPieces.AddRenderer(holder, builder.ToMesh(name), material);
        renderer.isStatic = false;
        renderer.castShadows = shadows;
        holder.SetActive(true);
        return renderer;
    }

    private sealed class SceneryChunkBuilder
    {
        public MeshBuilder Detail { get; } = new();
        public MeshBuilder Near { get; } = new();
        public MeshBuilder Far { get; } = new();
    }
}
