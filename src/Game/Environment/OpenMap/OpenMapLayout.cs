using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// Builds the open map when its level root is first activated: a network of roads with junctions, the
/// ground around them in square chunks (so far ground is culled), each region's roadside dressing merged
/// per chunk, the sea and the lakes as one reflecting water surface, and the traffic that circles the
/// network's loops. The start marker (child 0) goes on the first leg of the tour, which the autopilot drives.
/// </summary>
[ExecutionOrder(ExecutionOrders.WorldBuilders)]
public sealed class OpenMapLayout : Behaviour, ILevelGround
{
    private const float CellSize = 20f;
    private const int ChunkCells = 16;
    private const float RoadLift = 0.04f;
    private const float WaypointSpacing = 10f;
    /// <summary>Side of the square areas the roadside dressing is merged in, metres: small enough to be culled piece by piece.</summary>
    private const float DressingChunk = 160f;

    public MapRoad[] roads = [];
    public MapRegion[] regions = [];
    public MapLake[] lakes = [];
    /// <summary>The autopilot's round of the network; the player starts on its first leg.</summary>
    public MapLeg[] tour = [];
    public MapLoop[] traffic = [];
    /// <summary>The kinds of traffic vehicle, taken in turn.</summary>
    public GameObject[] trafficVehicles = [];
    public Material? waterMaterial;
    /// <summary>x and z of the smaller corner of the ground, then its size.</summary>
    public Vector2 groundMin = new(-1400, -1300);
    public Vector2 groundSize = new(2800, 2600);
    /// <summary>Metres beside a road's middle that stay flat.</summary>
    public float flatWidth = 34f;
    /// <summary>The sea lies beyond this z, towards smaller z.</summary>
    public float coastZ = -880f;
    public float waterLevel = -0.6f;
    /// <summary>Side of the reflection texture of the water, texels.</summary>
    public int reflectionSize = 256;
    /// <summary>Half the side of the ground the minimap shows here, metres: wide enough to read the network.</summary>
    public float miniMapSize = 220f;
    /// <summary>Trees and buildings are drawn this far (metres): out to where the fog has nearly swallowed them.</summary>
    public float landmarkDistance = 600f;
    /// <summary>Bushes, rocks, lamps and the like are drawn this far (metres): beyond it they are a few pixels.</summary>
    public float detailDistance = 300f;
    public int seed = 55;
    public float groundRollingResistance = 0.07f;

    private float widestRoad;

    public RoadNetwork? Network { get; private set; }
    public OpenMapGround? Ground { get; private set; }
    /// <summary>The tour in the keep-right lane, as a closed round in the level's space.</summary>
    public RoadRoute? TourRoute { get; private set; }
    public Vector2 GroundMin => groundMin;
    public Vector2 GroundMax => groundMin + groundSize;

    /// <summary>Measured from the widest road's edge, so nothing is put on any road's shoulder.</summary>
    public float DistanceToRoad(Vector3 point) => Network!.DistanceTo(point.X, point.Z) - widestRoad * 0.5f;

    protected override void Awake()
    {
        widestRoad = roads.Length > 0 ? roads.Max(r => r.width) : 0f;
        Network = new RoadNetwork(roads, flatWidth + OpenMapGround.RiseDistance + 5f);
        Ground = new OpenMapGround(Network, regions, lakes, flatWidth, coastZ, seed);
        BuildGround();
        BuildRoads();
        BuildDressing();
        BuildWater();
        if (tour.Length > 0)
        {
            TourRoute = new RoadRoute(Lane(Network.Path(tour), 2.3f));
            PlaceStart();
        }
        BuildTraffic();
    }

    protected override void Start()
    {
        var miniMap = GameObject.FindObjectOfType<MiniMapFollow>()?.GetComponent<Camera>();
        if (miniMap != null) miniMap.orthographicSize = miniMapSize;
    }

    /// <summary>A path in the keep-right lane, resampled evenly, closing on its own start.</summary>
    private static List<Vector3> Lane(List<Vector3> centre, float right)
    {
        var shifted = RoadNetwork.Offset(centre, right, closed: true);
        shifted.Add(shifted[0]);
        var route = new RoadRoute(shifted);
        var even = new List<Vector3>();
        for (var d = 0f; d < route.Length - 1f; d += WaypointSpacing) even.Add(route.At(d).Position);
        return even;
    }

    private void PlaceStart()
    {
        var start = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (start == null || TourRoute == null) return;
        var (point, heading) = TourRoute.At(5f);
        start.LocalPosition = point + new Vector3(0, 0.6f, 0);
        start.LocalRotation = Transform.LookRotation(heading, Vector3.UnitY);
    }

    private void BuildGround()
    {
        var material = new Material("Ground");
        var cellsX = (int)MathF.Ceiling(groundSize.X / CellSize);
        var cellsZ = (int)MathF.Ceiling(groundSize.Y / CellSize);
        for (var cz = 0; cz < cellsZ; cz += ChunkCells)
            for (var cx = 0; cx < cellsX; cx += ChunkCells)
            {
                var (nx, nz) = (Math.Min(ChunkCells, cellsX - cx), Math.Min(ChunkCells, cellsZ - cz));
                var mesh = GroundChunk(cx, cz, nx, nz);
                var chunk = LevelPieces.Child(Transform, $"Ground {cx / ChunkCells},{cz / ChunkCells}", Layers.NameToLayer("Terrain"));
                LevelPieces.AddRenderer(chunk, mesh, material);
                chunk.AddComponent<MeshCollider>().mesh = GridCollisionMesh.Build(mesh.Vertices, nx, nz);
                chunk.AddComponent<GroundSurface>().rollingResistance = groundRollingResistance;
                chunk.SetActive(true);
            }
        BuildEdges();
    }

    /// <summary>Unseen walls along the ground's border, so no truck drives off the end of the world.</summary>
    private void BuildEdges()
    {
        const float Height = 60f;
        const float Thickness = 4f;
        var edges = LevelPieces.Child(Transform, "Edges", Layers.Default);
        var (min, max) = (GroundMin, GroundMax);
        var middle = (min + max) * 0.5f;
        var size = max - min;
        foreach (var (centre, extent) in new[]
        {
            (new Vector2(middle.X, min.Y - Thickness * 0.5f), new Vector2(size.X + 2 * Thickness, Thickness)),
            (new Vector2(middle.X, max.Y + Thickness * 0.5f), new Vector2(size.X + 2 * Thickness, Thickness)),
            (new Vector2(min.X - Thickness * 0.5f, middle.Y), new Vector2(Thickness, size.Y)),
            (new Vector2(max.X + Thickness * 0.5f, middle.Y), new Vector2(Thickness, size.Y)),
        })
        {
            var wall = new GameObject("Edge");
            wall.Transform.SetParent(edges.Transform, false);
            wall.Transform.LocalPosition = new Vector3(centre.X, Height * 0.5f - 20f, centre.Y);
            wall.AddComponent<BoxCollider>().size = new Vector3(extent.X, Height, extent.Y);
        }
        edges.SetActive(true);
    }

    private Mesh GroundChunk(int cx, int cz, int nx, int nz)
    {
        var ground = Ground!;
        var vertices = new Vector3[(nx + 1) * (nz + 1)];
        var uvs = new Vector2[vertices.Length];
        for (var j = 0; j <= nz; j++)
            for (var i = 0; i <= nx; i++)
            {
                var x = groundMin.X + (cx + i) * CellSize;
                var z = groundMin.Y + (cz + j) * CellSize;
                vertices[j * (nx + 1) + i] = new Vector3(x, ground.HeightAt(x, z), z);
                uvs[j * (nx + 1) + i] = new Vector2(x, z) / 40f;
            }
        var indices = new int[nx * nz * 6];
        var t = 0;
        for (var j = 0; j < nz; j++)
            for (var i = 0; i < nx; i++)
            {
                var a = j * (nx + 1) + i;
                var c = a + nx + 1;
                // a → c runs along +Z, a → a+1 along +X: wound to face up.
                indices[t++] = a; indices[t++] = c; indices[t++] = a + 1;
                indices[t++] = a + 1; indices[t++] = c; indices[t++] = c + 1;
            }
        var mesh = new Mesh("OpenMapGround");
        mesh.SetData(vertices, indices, uvs: uvs);
        var normals = mesh.Normals.ToArray();
        var colors = new Color[vertices.Length];
        for (var k = 0; k < vertices.Length; k++)
        {
            var v = vertices[k];
            var color = ground.ColorAt(v.X, v.Z, v.Y);
            var steep = Math.Clamp((0.9f - normals[k].Y) / 0.25f, 0f, 1f);
            colors[k] = Color.Lerp(color, new Color(0.55f, 0.5f, 0.42f), steep * 0.7f);
        }
        mesh.SetData(vertices, indices, normals, uvs, colors);
        return mesh;
    }

    private void BuildRoads()
    {
        for (var r = 0; r < roads.Length; r++)
        {
            var road = roads[r];
            var shape = new RoadShape
            {
                Points = road.points.Select(p => new Vector3(p.X, 0, p.Z)).ToArray(),
                Closed = road.closed, Width = road.width, Resolution = 8, Lines = road.lines,
            };
            var holder = LevelPieces.Child(Transform, "Road " + road.name, Layers.NameToLayer("Road"));
            // Each road a little above the one before, so crossings do not flicker.
            holder.Transform.LocalPosition = new Vector3(0, RoadLift + r * 0.02f, 0);
            LevelPieces.AddRenderer(holder, RoadMesh.Build(shape), RoadSurface.Material);
            holder.AddComponent<MeshCollider>();
            holder.SetActive(true);
        }
    }

    private void BuildDressing()
    {
        var random = new Random(seed * 31 + 7);
        var chunks = new Dictionary<(int, int, bool), MeshBuilder>();
        var solids = LevelPieces.Child(Transform, "Solids", Layers.Default);
        var network = Network!;
        var ground = Ground!;
        var stops = GetComponentsInChildren<TruckStop>(includeInactive: true);
        foreach (var road in roads)
        {
            var line = new RoadRoute(network.Line(road.name));
            var clearance = road.width * 0.5f + 1.5f;
            for (var start = 0f; start < line.Length; start += 100f)
            {
                var (here, _) = line.At(start + 50f);
                var region = ground.RegionAt(here.X, here.Z);
                if (region == null) continue;
                foreach (var item in region.dressing)
                {
                    var count = (int)item.perHundredMetres + (random.NextDouble() < item.perHundredMetres % 1f ? 1 : 0);
                    for (var n = 0; n < count; n++)
                    {
                        var along = start + (item.inRows ? (n + 0.5f) * 100f / count : (float)random.NextDouble() * 100f);
                        var side = item.inRows ? (n % 2 == 0 ? 1f : -1f) : (random.Next(2) == 0 ? -1f : 1f);
                        var offset = item.inRows ? item.minOffset : item.minOffset + (float)random.NextDouble() * (item.maxOffset - item.minOffset);
                        var (point, heading) = line.At(along);
                        var right = new Vector3(heading.Z, 0, -heading.X);
                        var position = point + right * side * (road.width * 0.5f + offset);
                        if (network.DistanceTo(position.X, position.Z) < clearance + (item.inRows ? 0f : 1.5f)) continue;
                        if (ground.WaterShare(position.X, position.Z) > 0.05f) continue;
                        if (stops.Any(stop => stop.Covers(Transform, position, 2f))) continue;
                        position.Y = ground.HeightAt(position.X, position.Z);
                        var scale = item.minScale + (float)random.NextDouble() * (item.maxScale - item.minScale);
                        var yaw = item.inRows ? MathF.Atan2(heading.X, heading.Z) : (float)random.NextDouble() * MathF.Tau;
                        var placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(position);
                        var key = ((int)MathF.Floor(position.X / DressingChunk), (int)MathF.Floor(position.Z / DressingChunk), IsLandmark(item.kind));
                        if (!chunks.TryGetValue(key, out var builder)) chunks[key] = builder = new MeshBuilder();
                        PropShapes.Append(builder, item.kind, placement, item.color);
                        if (PropShapes.IsSolid(item.kind) && offset < 45f) LevelPieces.AddSolid(solids, item.kind, position, yaw, scale);
                    }
                }
            }
        }
        solids.SetActive(true);
        var material = new Material("Dressing");
        foreach (var ((x, z, landmark), builder) in chunks)
        {
            var props = LevelPieces.Child(Transform, $"Dressing {x},{z}{(landmark ? "" : " detail")}", Layers.Default);
            // Welded as the static merge welds a flat-shaded mesh, so the area draws this one rather than a copy.
            builder.Weld(keepUvs: false);
            LevelPieces.AddRenderer(props, builder.ToMesh("Dressing"), material).drawDistance = landmark ? landmarkDistance : detailDistance;
            props.SetActive(true);
        }
    }

    /// <summary>Trees and buildings stand out against the sky far off; the rest is roadside detail that only reads nearby.</summary>
    private static bool IsLandmark(PropKind kind) => kind is PropKind.Tree or PropKind.Pine or PropKind.Palm or PropKind.House or PropKind.Barn or PropKind.Tower;

    /// <summary>
    /// The sea beyond the coast and each lake, every one reflecting on its own while it is in view; in one
    /// plane they share one mirrored view a frame.
    /// </summary>
    private void BuildWater()
    {
        if (waterMaterial == null) return;
        var sea = new MeshBuilder { Color = Color.White };
        var (left, right) = (groundMin.X, groundMin.X + groundSize.X);
        var (near, far) = (coastZ + 20f, groundMin.Y);
        var corners = new[] { new Vector3(left, 0, far), new Vector3(left, 0, near), new Vector3(right, 0, far), new Vector3(right, 0, near) };
        var v = corners.Select(c => sea.AddVertex(c, Vector3.UnitY, new Vector2(c.X, c.Z) / 100f)).ToArray();
        sea.AddTriangleFacing(v[0], v[1], v[2], Vector3.UnitY);
        sea.AddTriangleFacing(v[2], v[1], v[3], Vector3.UnitY);
        AddWater("Sea", sea);
        for (var l = 0; l < lakes.Length; l++)
        {
            const int Sides = 24;
            var lake = lakes[l];
            var builder = new MeshBuilder { Color = Color.White };
            var middle = builder.AddVertex(new Vector3(lake.centre.X, 0, lake.centre.Y), Vector3.UnitY, new Vector2(0.5f));
            var rim = lake.radius + 20f;
            for (var s = 0; s < Sides; s++)
            {
                var a = s * MathF.Tau / Sides;
                var b = (s + 1) * MathF.Tau / Sides;
                builder.AddTriangleFacing(middle,
                    builder.AddVertex(new Vector3(lake.centre.X + MathF.Cos(a) * rim, 0, lake.centre.Y + MathF.Sin(a) * rim), Vector3.UnitY, Vector2.Zero),
                    builder.AddVertex(new Vector3(lake.centre.X + MathF.Cos(b) * rim, 0, lake.centre.Y + MathF.Sin(b) * rim), Vector3.UnitY, Vector2.Zero),
                    Vector3.UnitY);
            }
            AddWater($"Lake {l}", builder);
        }
    }

    private void AddWater(string name, MeshBuilder surface)
    {
        var water = LevelPieces.Child(Transform, name, Layers.Water);
        water.Transform.LocalPosition = new Vector3(0, waterLevel, 0);
        var renderer = LevelPieces.AddRenderer(water, surface.ToMesh(name), waterMaterial!);
        renderer.isStatic = false;
        var mirror = water.AddComponent<MirrorReflection>();
        mirror.m_TextureSize = reflectionSize;
        // The material's own opacity, so the sea bed shows through near the shore.
        mirror.alpha = waterMaterial!.Color.A;
        water.SetActive(true);
    }

    private void BuildTraffic()
    {
        if (trafficVehicles.Length == 0 || Network == null) return;
        var startMarker = Transform.ChildCount > 0 ? Transform.GetChild(0).Position : Transform.Position;
        var holder = LevelPieces.Child(Transform, "Traffic", Layers.Default);
        holder.SetActive(true);
        var spawned = 0;
        for (var l = 0; l < traffic.Length; l++)
        {
            var loop = traffic[l];
            if (loop.vehicles <= 0) continue;
            var lane = Lane(Network.Path(loop.legs), loop.lane);
            var route = new GameObject($"Traffic Route {l}");
            route.Transform.SetParent(Transform, false);
            foreach (var point in lane)
            {
                var waypoint = new GameObject("Waypoint");
                waypoint.Transform.SetParent(route.Transform, false);
                waypoint.Transform.LocalPosition = point;
            }
            for (var v = 0; v < loop.vehicles; v++)
            {
                var index = (int)((v + 0.5f) / loop.vehicles * lane.Count) % lane.Count;
                var position = Transform.TransformPoint(lane[index]);
                // Nobody is put down on top of the player's truck.
                if (Vector3.Distance(position, startMarker) < 40f) index = (index + 8) % lane.Count;
                SpawnVehicle(trafficVehicles[spawned++ % trafficVehicles.Length], holder.Transform, route.Transform, lane, index, loop.speed);
            }
        }
    }

    private void SpawnVehicle(GameObject kind, Transform holder, Transform route, List<Vector3> lane, int index, float speed)
    {
        var next = lane[(index + 1) % lane.Count];
        var position = Transform.TransformPoint(lane[index] + new Vector3(0, 0.4f, 0));
        var heading = Vector3.TransformNormal(next - lane[index], Transform.LocalToWorldMatrix);
        var vehicle = Instantiate(kind, position, Transform.LookRotation(new Vector3(heading.X, 0, heading.Z), Vector3.UnitY), holder);
        vehicle.SetActive(true);
        var driver = vehicle.GetComponent<AiDriver>() ?? vehicle.AddComponent<AiDriver>();
        driver.route = route;
        driver.loop = true;
        driver.targetSpeed = speed;
        driver.Restart((index + 1) % lane.Count);
    }
}
