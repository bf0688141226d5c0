using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Strews a level with thousands of plants and stones by its setting's rules once its ground is built. They are
/// sorted into square chunks, each merged into three meshes while the camera is near enough: ground cover
/// drawn near the camera, full plants and stones at middle range, and a coarse copy of them beyond
/// (<see cref="SceneryLod"/> builds and switches them). Only what stands within <see cref="solidReach"/> of the
/// road gets a collider: nothing farther is ever reached.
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
        var squares = new Dictionary<(int, int), List<ScatterItem>>();
        var solids = LevelPieces.Child(level, "Scenery Solids", Layers.Default);
        foreach (var item in Items)
        {
            var key = ((int)MathF.Floor(item.Position.X / chunkSize), (int)MathF.Floor(item.Position.Z / chunkSize));
            if (!squares.TryGetValue(key, out var square)) squares[key] = square = [];
            square.Add(item);
            if (PropShapes.IsSolid(item.Kind) && item.RoadDistance <= solidReach)
                LevelPieces.AddSolid(solids, item.Kind, item.Position, item.Yaw, item.Scale);
        }
        solids.SetActive(true);
        var material = new Material("Scenery");
        var lod = GameObject.GetComponent<SceneryLod>() ?? GameObject.AddComponent<SceneryLod>();
        lod.detailDistance = detailDistance;
        lod.lodDistance = lodDistance;
        foreach (var ((x, z), square) in squares)
        {
            var min = new Vector2(x, z) * chunkSize;
            lod.Add(new SceneryChunk(min, min + new Vector2(chunkSize), [.. square]), level, material);
        }
    }
}
