using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Builds a level's ground when its root is first activated: the road along its route, the terrain
/// around it, and the roadside dressing merged into one mesh, so a level costs a handful of draws.
/// Paved areas (car parks, yards) are laid flat beside the road where a level has them.
/// Children with a <see cref="RoutePlacement"/> (the start marker, the end trigger, checkpoints, coins)
/// are then put on the road where they say.
/// </summary>
[ExecutionOrder(ExecutionOrders.WorldBuilders)]
public sealed class LevelLayout : Behaviour, ILevelGround
{
    private const float GroundMargin = 140f;
    private const float RoadLift = 0.04f;

    /// <summary>Control points of the road in the level's space; empty: a winding road from the seed.</summary>
    public Vector3[] route = [];
    public float length = 1200f;
    /// <summary>0 for straight roads, 1 for a twisty mountain road.</summary>
    public float curviness = 0.4f;
    public int seed = 1;
    public float roadWidth = 9f;
    public bool roadLines = true;
    public bool kerbs;
    /// <summary>Metres of gravel beside each road edge; 0 for none.</summary>
    public float shoulderWidth = 1.2f;
    public Color shoulderColor = new(0.5f, 0.48f, 0.44f);
    /// <summary>Guard rails along the outside of tight bends.</summary>
    public bool guardRails = true;
    public Color roadColor = new(0.33f, 0.34f, 0.37f);
    public Color groundColor = new(0.45f, 0.72f, 0.3f);
    public Color hillColor = new(0.3f, 0.55f, 0.25f);
    public Color slopeColor = new(0.55f, 0.5f, 0.42f);
    /// <summary>How high the land rises away from the road, in metres.</summary>
    public float hillHeight = 14f;
    /// <summary>Metres beside the road edge that stay flat before the land rises.</summary>
    public float flatShoulder = 16f;
    /// <summary>Metres of worn verge beside the road edge, blended into the ground.</summary>
    public float vergeWidth = 6f;
    public DressingItem[] dressing = [];
    /// <summary>How hard the land beside the road holds a truck back (grass by default; sand and mud more).</summary>
    public float groundRollingResistance = 0.07f;
    public PavedArea[] lots = [];

    public RoadRoute? Route { get; private set; }
    /// <summary>The ground's corners in the level's space (x, z): past them the world ends.</summary>
    public Vector2 GroundMin { get; private set; } = new(float.MaxValue);
    public Vector2 GroundMax { get; private set; } = new(float.MinValue);

    protected override void Awake()
    {
        var controls = route.Length >= 2 ? route : RoadRoute.Winding(length, curviness, seed);
        var centre = CatmullRomSpline.Sample(controls, 8, closed: false).Select(s => s.Position).ToArray();
        Route = new RoadRoute(centre);

        BuildRoad(controls);
        // Placed first, so the pieces that cut the ground know where they lie.
        PlaceChildren();
        // Side roads and lay-bys are paved like lots, so the land round them is flattened and kept bare.
        lots = [.. lots, .. GetComponentsInChildren<IRoutePaving>(includeInactive: true).Select(piece => piece.Paving(this))];
        BuildLots();
        BuildGround();
        BuildDressing();
        foreach (var feature in GetComponentsInChildren<IRouteFeature>(includeInactive: true)) feature.Build(this);
    }

    /// <summary>The world pose a fraction of the way along the road, for code that places things at run time.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float fraction, float lateral = 0f, float height = 0f)
    {
        var (point, heading) = Route!.At(fraction * Route.Length);
        var right = new Vector3(heading.Z, 0, -heading.X);
        var local = point + right * lateral + new Vector3(0, height, 0);
        var rotation = Transform.LookRotation(heading, Vector3.UnitY);
        return (Transform.TransformPoint(local), Transform.Rotation * rotation);
    }

    public float DistanceToRoad(Vector3 point) => MathF.Min(Route!.DistanceTo(point) - roadWidth * 0.5f, DistanceToLots(point));

    private void BuildRoad(Vector3[] controls)
    {
        var shape = new RoadShape
        {
            Points = controls, Width = roadWidth, Resolution = 8, Lines = roadLines, Kerbs = kerbs, SurfaceColor = roadColor,
            ShoulderWidth = shoulderWidth, ShoulderColor = shoulderColor, GuardRails = guardRails,
        };
        var mesh = RoadMesh.Build(shape);
        var road = LevelPieces.Child(Transform, "Road", Layers.NameToLayer("Road"));
        road.Transform.LocalPosition = new Vector3(0, RoadLift, 0);
        LevelPieces.AddRenderer(road, mesh, RoadSurface.Material);
        road.AddComponent<MeshCollider>();
        road.SetActive(true);
    }

    private void BuildGround()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in Route!.Points.Concat(lots.SelectMany(Corners)))
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        min -= new Vector2(GroundMargin);
        max += new Vector2(GroundMargin);
        var size = max - min;
        var middle = (min + max) * 0.5f;
        var resolution = Math.Clamp((int)(Math.Max(size.X, size.Y) / 10f), 24, 80);

        var noise = new ValueNoise(seed * 7919 + 13);
        var heights = new float[(resolution + 1) * (resolution + 1)];
        var verge = new float[heights.Length];
        var flat = roadWidth * 0.5f + flatShoulder;
        // Every corner of a cell touching a lot stays down, so on a coarse grid no slope reaches onto the paving.
        var lotShoulder = MathF.Max(flatShoulder, MathF.Max(size.X, size.Y) / resolution * 1.5f);
        for (var j = 0; j <= resolution; j++)
            for (var i = 0; i <= resolution; i++)
            {
                var x = middle.X + (i / (float)resolution - 0.5f) * size.X;
                var z = middle.Y + (j / (float)resolution - 0.5f) * size.Y;
                var point = new Vector3(x, 0, z);
                var fromRoad = Route.DistanceTo(point);
                var clear = MathF.Min(fromRoad - flat, DistanceToLots(point) - lotShoulder);
                verge[j * (resolution + 1) + i] = 1f - Math.Clamp((MathF.Min(fromRoad - roadWidth * 0.5f, DistanceToLots(point)) - 1f) / vergeWidth, 0f, 1f);
                var away = Math.Clamp(clear / 45f, 0f, 1f);
                var rise = away * away * (3f - 2f * away);
                heights[j * (resolution + 1) + i] = rise * (0.35f + 0.65f * noise.Fractal(x * 0.012f, z * 0.012f, 3));
            }

        var patches = CutGround(min, size, resolution, heights, verge, middle);
        var terrain = new TerrainShape
        {
            Size = size, Resolution = resolution, Height = hillHeight, Heights = heights,
            BlendWeights = true, Verge = verge,
        };
        var palette = TerrainPalette.For(GetComponent<TerrainPalette>(), groundColor, hillColor, slopeColor);
        var material = TerrainMaterial.Create("Ground", palette);
        AddGround("Ground", terrain, middle, material);
        foreach (var patch in patches) AddGround("Ground Patch", patch, middle, material);
        GroundMin = min;
        GroundMax = max;
        BuildEdges(min, max);
    }

    private void AddGround(string name, TerrainShape shape, Vector2 middle, Material material)
    {
        var ground = LevelPieces.Child(Transform, name, Layers.NameToLayer("Terrain"));
        ground.Transform.LocalPosition = new Vector3(middle.X, 0, middle.Y);
        LevelPieces.AddRenderer(ground, TerrainMesh.Build(shape), material);
        ground.AddComponent<MeshCollider>().mesh = TerrainMesh.Collider(shape);
        ground.AddComponent<GroundSurface>().rollingResistance = groundRollingResistance;
        ground.SetActive(true);
    }

    /// <summary>Lowers the ground under the pieces that cut into it (a river's bed), in place; returns the finer patches that draw it there.</summary>
    private List<TerrainShape> CutGround(Vector2 min, Vector2 size, int resolution, float[] heights, float[] verge, Vector2 middle)
    {
        var cuts = GetComponentsInChildren<IGroundCut>(includeInactive: true);
        if (cuts.Length == 0 || hillHeight <= 0f) return [];
        var grid = new GroundGrid(min, size, resolution, [.. heights.Select(h => h * hillHeight)], verge);
        var patches = GroundCutter.Cut(grid, cuts, hillHeight, middle);
        for (var k = 0; k < heights.Length; k++) heights[k] = grid.Heights[k] / hillHeight;
        return patches;
    }

    /// <summary>Unseen walls along the ground's border, so no truck drives off the end of the world.</summary>
    private void BuildEdges(Vector2 min, Vector2 max)
    {
        const float height = 60f;
        const float thickness = 4f;
        var edges = LevelPieces.Child(Transform, "Edges", Layers.Default);
        var middle = (min + max) * 0.5f;
        var size = max - min;
        void Wall(Vector2 centre, Vector2 extent)
        {
            var wall = new GameObject("Edge");
            wall.Transform.SetParent(edges.Transform, false);
            wall.Transform.LocalPosition = new Vector3(centre.X, height * 0.5f - 20f, centre.Y);
            wall.AddComponent<BoxCollider>().size = new Vector3(extent.X, height, extent.Y);
        }
        Wall(new Vector2(middle.X, min.Y - thickness * 0.5f), new Vector2(size.X + 2 * thickness, thickness));
        Wall(new Vector2(middle.X, max.Y + thickness * 0.5f), new Vector2(size.X + 2 * thickness, thickness));
        Wall(new Vector2(min.X - thickness * 0.5f, middle.Y), new Vector2(thickness, size.Y));
        Wall(new Vector2(max.X + thickness * 0.5f, middle.Y), new Vector2(thickness, size.Y));
        edges.SetActive(true);
    }

    private void BuildDressing()
    {
        if (dressing.Length == 0) return;
        var random = new Random(seed * 31 + 7);
        var builder = new MeshBuilder();
        var solids = LevelPieces.Child(Transform, "Solids", Layers.Default);
        var routeLength = Route!.Length;
        var clearance = roadWidth * 0.5f + 1.5f;
        var lampHeads = new List<Vector3>();
        foreach (var item in dressing)
        {
            var count = (int)(routeLength / 100f * item.perHundredMetres);
            for (var n = 0; n < count; n++)
            {
                var along = item.inRows ? (n + 0.5f) * routeLength / count : (float)random.NextDouble() * routeLength;
                var side = item.inRows ? (n % 2 == 0 ? 1f : -1f) : (random.Next(2) == 0 ? -1f : 1f);
                var offset = item.inRows ? item.minOffset : item.minOffset + (float)random.NextDouble() * (item.maxOffset - item.minOffset);
                var (point, heading) = Route.At(along);
                var right = new Vector3(heading.Z, 0, -heading.X);
                var position = point + right * side * (roadWidth * 0.5f + offset);
                if (Route.DistanceTo(position) < clearance + (item.inRows ? 0f : 1.5f) || DistanceToLots(position) < 2f) continue;
                var scale = item.minScale + (float)random.NextDouble() * (item.maxScale - item.minScale);
                var yaw = item.inRows ? MathF.Atan2(heading.X, heading.Z) : (float)random.NextDouble() * MathF.Tau;
                // A lamp's arm reaches out over the road on either side.
                if (item.kind == PropKind.StreetLamp) yaw += side * MathF.PI * 0.5f;
                var placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(position);
                PropShapes.Append(builder, item.kind, placement, item.color);
                if (item.kind == PropKind.StreetLamp) lampHeads.Add(Vector3.Transform(PropShapes.LampHead, placement));
                if (PropShapes.IsSolid(item.kind) && offset < 45f) LevelPieces.AddSolid(solids, item.kind, position, yaw, scale);
            }
        }
        solids.SetActive(true);
        StreetLamps.Build(Transform, lampHeads);
        if (builder.VertexCount == 0) return;
        var props = LevelPieces.Child(Transform, "Dressing", Layers.Default);
        LevelPieces.AddRenderer(props, builder.ToMesh("Dressing"), new Material("Dressing"));
        props.SetActive(true);
    }

    /// <summary>The paved areas as one mesh, with a thin slab collider under each for the wheels.</summary>
    private void BuildLots()
    {
        if (lots.Length == 0) return;
        var builder = new MeshBuilder();
        var surfaces = LevelPieces.Child(Transform, "Lots", Layers.NameToLayer("Road"));
        foreach (var lot in lots) LevelPieces.AddPaving(builder, surfaces, lot);
        LevelPieces.AddRenderer(surfaces, builder.ToMesh("Lots"), RoadSurface.Material);
        surfaces.SetActive(true);
    }

    private float DistanceToLots(Vector3 point)
    {
        var best = float.MaxValue;
        foreach (var lot in lots) best = MathF.Min(best, lot.DistanceTo(point));
        return best;
    }

    private static IEnumerable<Vector3> Corners(PavedArea lot)
    {
        var (hx, hz) = (lot.size.X * 0.5f, lot.size.Y * 0.5f);
        return [lot.ToLevel(-hx, -hz, 0), lot.ToLevel(-hx, hz, 0), lot.ToLevel(hx, hz, 0), lot.ToLevel(hx, -hz, 0)];
    }

    private void PlaceChildren()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            var placement = child.GameObject.GetComponent<RoutePlacement>();
            if (placement == null) continue;
            var (point, heading) = Route!.At(Math.Clamp(placement.fraction, 0f, 1f) * Route.Length);
            var right = new Vector3(heading.Z, 0, -heading.X);
            child.LocalPosition = point + right * placement.lateralOffset + new Vector3(0, placement.heightOffset, 0);
            child.LocalRotation = Transform.LookRotation(heading, Vector3.UnitY) * EulerAngles.ToQuaternion(new Vector3(0, placement.yaw, 0));
        }
    }
}
