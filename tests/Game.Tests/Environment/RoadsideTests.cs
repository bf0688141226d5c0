using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests;

/// <summary>The pieces along the roads, on the real levels: the tunnel, the bridge rails, side roads, bays and signs.</summary>
public class RoadsideTests
{
    private const int MountainPass = 7;
    private const int RiverBridge = 4;

    /// <summary>
    /// The longest rig drives the pass under the autopilot: it comes out of the far portal, and all the way
    /// through the chase camera stays inside the bore, below the arch with its near plane clear.
    /// </summary>
    [Fact]
    public void The_trailer_truck_and_its_camera_pass_through_the_tunnel_without_touching_the_arch()
    {
        using var rig = new GameplayRig(MountainPass, 7);
        var layout = rig.Level.GetComponent<LevelLayout>()!;
        var tunnel = rig.Level.GetComponentInChildren<Tunnel>()!;
        var route = layout.Route!;
        var (entry, exit) = (tunnel.from * route.Length, tunnel.to * route.Length);
        var chase = GameObject.FindObjectOfType<ChaseCamera>()!;
        Assert.NotNull(Autopilot.Engage(rig.Truck, rig.Level));
        var insideFrames = 0;
        var worst = float.MaxValue;
        rig.Harness.WaitUntil(() =>
        {
            var camera = chase.CameraTransform!.Position;
            var (along, lateral, height) = Project(route, rig.Level.Transform.InverseTransformPoint(camera));
            if (along > entry + 10f && along < exit - 10f)
            {
                insideFrames++;
                Assert.True(MathF.Abs(lateral) < tunnel.HalfWidth - 0.5f, $"the camera is {lateral:F1} m across, in the wall");
                worst = MathF.Min(worst, tunnel.RoofAt(lateral) - height);
            }
            return Project(route, rig.Level.Transform.InverseTransformPoint(rig.Truck.Transform.Position)).Along > exit + 30f;
        }, 200f, "the truck out of the tunnel's far end");

        Assert.True(insideFrames > 60, $"the camera spent only {insideFrames} frames in the tunnel");
        Assert.True(worst > 0.5f, $"the camera came within {worst:F2} m of the arch");
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    /// <summary>A truck that drifts across the river bridge into either rail is held on the deck and slides along it.</summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_truck_steered_into_a_bridge_rail_stays_on_the_bridge(float side)
    {
        using var rig = new GameplayRig(RiverBridge, 0);
        var bridge = rig.Child("Bridge").Transform;
        var rails = bridge.GameObject.GetComponentInChildren<BridgeRails>()!;
        var start = new GameObject("Aim");
        start.Transform.SetPositionAndRotation(bridge.TransformPoint(new Vector3(0f, 0f, rails.from + 1f)),
            bridge.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.45f));
        rig.PlaceTruckAt(start.Transform, 2);
        rig.Truck.GetComponent<Rigidbody>()!.Velocity = start.Transform.Forward * 9f;
        var widest = 0f;
        for (var frame = 0; frame < 150; frame++)
        {
            rig.Harness.Step();
            var local = bridge.InverseTransformPoint(rig.Truck.Transform.Position);
            if (local.Z < rails.to) widest = MathF.Max(widest, MathF.Abs(local.X));
        }
        Assert.True(widest < rails.OuterOffset, $"the truck's middle reached {widest:F1} m from the bridge's, past its rail");
        Assert.True(MathF.Abs(bridge.InverseTransformPoint(rig.Truck.Transform.Position).X) < rails.OuterOffset);
    }

    /// <summary>
    /// Career 5's river runs under its bridge, in a bed cut below the water, and both rigs cross the deck under
    /// the autopilot with no jolt at its ends: neither the truck's body nor its trailer's lifts or drops.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Trucks_cross_the_river_bridge_smoothly_over_the_water(int truck)
    {
        using var rig = new GameplayRig(RiverBridge, truck);
        var layout = rig.Level.GetComponent<LevelLayout>()!;
        var route = layout.Route!;
        var deck = rig.Level.GetComponentInChildren<BridgeDeck>()!;
        var river = rig.Level.GetComponentInChildren<RiverBed>()!;
        var (from, to) = deck.Stretch(layout);
        var middle = deck.Transform.Position;
        Assert.True(Physics.Raycast(middle + new Vector3(0f, -deck.thickness - 0.5f, 0f), -Vector3.UnitY, out var bed, 20f, 1 << Layers.NameToLayer("Terrain")), "no ground under the bridge");
        Assert.True(bed.Point.Y < river.WaterLevel - 1f, $"the ground under the bridge stands at {bed.Point.Y:F1} m, the water at {river.WaterLevel:F1} m");
        Assert.True(river.WaterLevel < middle.Y - deck.thickness - 0.5f, "the water laps at the deck");

        var bodies = new[] { rig.Truck.GetComponent<Rigidbody>()! }.Concat(GameObject.FindObjectsOfType<Trailer>().Select(t => t.GetComponent<Rigidbody>()!)).ToArray();
        Assert.Equal(truck == 7 ? 2 : 1, bodies.Length);
        Assert.NotNull(Autopilot.Engage(rig.Truck, rig.Level));
        var worst = 0f;
        rig.Harness.WaitUntil(() =>
        {
            foreach (var body in bodies)
            {
                var along = Project(route, rig.Level.Transform.InverseTransformPoint(body.Transform.Position)).Along;
                if (along > from - 8f && along < to + 8f) worst = MathF.Max(worst, MathF.Abs(body.Velocity.Y));
            }
            return Project(route, rig.Level.Transform.InverseTransformPoint(bodies[^1].Transform.Position)).Along > to + 20f;
        }, 240f, "the rig over the bridge");
        Assert.True(worst > 0f, "the rig was never seen on the bridge");
        Assert.True(worst < 0.4f, $"a body of the rig moved {worst:F2} m/s up or down on the bridge");
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    /// <summary>No chevron or distance post stands in the pass's tunnel or cutting, though a marker would otherwise fall in one.</summary>
    [Fact]
    public void Roadside_posts_keep_out_of_tunnels_and_cuttings()
    {
        using var rig = new GameplayRig(MountainPass, 0);
        var layout = rig.Level.GetComponent<LevelLayout>()!;
        var posts = rig.Level.GetComponentInChildren<RoadsidePosts>()!;
        var stretches = rig.Level.GetComponentsInChildren<IRouteStretch>().Select(piece => piece.Stretch(layout)).ToArray();
        Assert.NotEmpty(stretches);
        Assert.Contains(stretches, s => MathF.Floor(s.To / posts.markerSpacing) * posts.markerSpacing > s.From - 10f);
        var standing = posts.Markers(layout).Concat(posts.Chevrons(layout).Select(c => c.Distance)).ToArray();
        Assert.NotEmpty(standing);
        foreach (var d in standing)
            Assert.DoesNotContain(stretches, s => d > s.From - 5f && d < s.To + 5f);
    }

    /// <summary>Side roads lie flat on cleared ground: the paving is what a wheel meets all along them, with no solid on them.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Side_roads_are_paved_level_and_clear(int level)
    {
        using var rig = new GameplayRig(level, 0);
        rig.Harness.Step(3);
        var layout = rig.Level.GetComponent<LevelLayout>()!;
        var sides = rig.Level.GetComponentsInChildren<SideRoad>();
        Assert.NotEmpty(sides);
        var road = Layers.NameToLayer("Road");
        var solids = rig.Level.GetComponentsInChildren<BoxCollider>().Where(b => !b.isTrigger && b.GameObject.Layer != road && b.GameObject.Name != "Edge").ToList();
        foreach (var side in sides)
        {
            var paving = side.Paving(layout);
            for (var along = -0.45f; along <= 0.45f; along += 0.15f)
                for (var across = -0.4f; across <= 0.4f; across += 0.4f)
                {
                    var point = rig.Level.Transform.TransformPoint(paving.ToLevel(across * paving.size.X, along * paving.size.Y, 30f));
                    Assert.True(Physics.Raycast(point, -Vector3.UnitY, out var hit, 60f), $"nothing under {side.GameObject.Name}");
                    Assert.True(hit.GameObject.Layer == road && MathF.Abs(hit.Point.Y - rig.Level.Transform.Position.Y) < 0.2f,
                        $"{side.GameObject.Name} at {along:F2} of its length meets {hit.GameObject.Name} at {hit.Point.Y:F2} m");
                }
            Assert.DoesNotContain(solids, b => paving.DistanceTo(rig.Level.Transform.InverseTransformPoint(b.Transform.Position)) == 0f);
        }
    }

    /// <summary>
    /// Every painted bay shows just above the paving: high enough not to flicker into it, low enough to read as
    /// paint, and with no ground rising over the paving under any of its lines.
    /// </summary>
    [Theory]
    [InlineData(GameModes.FirstParking)]
    [InlineData(GameModes.FirstParking + 15)]
    [InlineData(GameModes.FirstParking + 29)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(GameModes.FreeLevel)]
    public void Painted_bays_lie_just_above_the_paving(int level)
    {
        using var rig = new GameplayRig(level, 0);
        rig.Harness.Step(3);
        var bays = rig.Level.GetComponentsInChildren<BayMarkings>();
        Assert.NotEmpty(bays);
        var road = Layers.NameToLayer("Road");
        var ground = 1 << road | 1 << Layers.NameToLayer("Terrain");
        foreach (var bay in bays)
        {
            var paint = bay.Transform.Find("Paint")!.GameObject.GetComponent<MeshRenderer>()!;
            foreach (var corner in paint.mesh!.Vertices.Select(v => paint.Transform.TransformPoint(v)))
            {
                Assert.True(Physics.Raycast(corner + new Vector3(0, 5f, 0), -Vector3.UnitY, out var hit, 10f, ground), $"{bay.GameObject.Name} hangs over nothing");
                Assert.True(hit.GameObject.Layer == road, $"{bay.GameObject.Name} is painted on {hit.GameObject.Name}");
                Assert.InRange(corner.Y - hit.Point.Y, 0.01f, 0.05f);
            }
        }
    }

    /// <summary>The open map's truck stops and car parks are clear: over every one the paving is the first thing a ray from above meets.</summary>
    [Fact]
    public void Nothing_of_the_open_map_stands_on_its_truck_stops()
    {
        using var rig = new GameplayRig(GameModes.FreeLevel, 0);
        rig.Harness.Step(3);
        var stops = rig.Level.GetComponentsInChildren<TruckStop>();
        Assert.True(stops.Length >= 5, $"the open map has {stops.Length} truck stops");
        var road = Layers.NameToLayer("Road");
        var anything = 1 << road | 1 << Layers.NameToLayer("Terrain") | 1 << Layers.Default;
        foreach (var stop in stops)
            for (var x = -stop.size.X * 0.5f + 1f; x < stop.size.X * 0.5f; x += 2f)
                for (var z = -stop.size.Y * 0.5f + 1f; z < stop.size.Y * 0.5f; z += 2f)
                {
                    var above = stop.Transform.TransformPoint(new Vector3(x, 30f, z));
                    Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var hit, 40f, anything), $"{stop.GameObject.Name} has a hole");
                    Assert.True(hit.GameObject.Layer == road, $"{hit.GameObject.Name} stands on {stop.GameObject.Name}");
                }
    }

    /// <summary>A tight bend gets chevrons on its outside: its turn is told apart from the other way and from gentle curves.</summary>
    [Theory]
    [InlineData(40f, 1)]
    [InlineData(-40f, -1)]
    [InlineData(200f, 0)]
    public void Bends_are_found_with_the_way_they_turn(float radius, int turn)
    {
        // A straight, a quarter circle of the radius (positive: to the right), and a straight again.
        var points = new List<Vector3> { Vector3.Zero, new(0, 0, 40f) };
        var r = MathF.Abs(radius);
        for (var k = 1; k <= 16; k++)
        {
            var a = MathF.PI * 0.5f * k / 16f;
            points.Add(new Vector3(MathF.Sign(radius) * r * (1f - MathF.Cos(a)), 0, 40f + r * MathF.Sin(a)));
        }
        points.Add(points[^1] + new Vector3(MathF.Sign(radius) * 40f, 0, 0));
        var bends = RoadsidePosts.Bends(new RoadRoute(points));
        if (turn == 0) Assert.Empty(bends);
        else Assert.Equal(turn, Assert.Single(bends).Turn);
    }

    /// <summary>Words on a board facing the driver read left to right for the driver, not mirrored.</summary>
    [Fact]
    public void Lettering_reads_left_to_right_for_the_driver_it_faces()
    {
        var heading = Vector3.Normalize(new Vector3(1f, 0f, 2f));
        var right = new Vector3(heading.Z, 0, -heading.X);
        var builder = new MeshBuilder();
        SignLettering.Write(builder, "I.", SignBoards.TowardsTraffic(Vector3.Zero, heading), 0.7f, Color.White);
        var mesh = builder.ToMesh("Text");
        // The full stop sits low: its squares are the lowest, and they must lie to the driver's right of the I.
        var low = mesh.Vertices.Where(v => v.Y < -0.2f).Average(v => Vector3.Dot(v, right));
        var high = mesh.Vertices.Where(v => v.Y > 0.2f).Average(v => Vector3.Dot(v, right));
        Assert.True(low > high, "the text is mirrored");
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Dot(n, -heading) > 0.99f, "a letter faces away from the driver"));
    }

    /// <summary>Distance along the route, metres to its right and height above it, of a point in the level's space.</summary>
    private static (float Along, float Lateral, float Height) Project(RoadRoute route, Vector3 point)
    {
        var best = (Distance: float.MaxValue, Along: 0f, Lateral: 0f, Height: 0f);
        var travelled = 0f;
        for (var i = 1; i < route.Points.Count; i++)
        {
            var (a, b) = (route.Points[i - 1], route.Points[i]);
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var ap = new Vector2(point.X - a.X, point.Z - a.Z);
            var t = Math.Clamp(Vector2.Dot(ap, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            var offset = ap - ab * t;
            if (offset.Length() < best.Distance)
            {
                var heading = Vector2.Normalize(ab);
                var lateral = offset.X * heading.Y - offset.Y * heading.X;
                best = (offset.Length(), travelled + ab.Length() * t, lateral, point.Y - float.Lerp(a.Y, b.Y, t));
            }
            travelled += ab.Length();
        }
        return (best.Along, best.Lateral, best.Height);
    }
}
