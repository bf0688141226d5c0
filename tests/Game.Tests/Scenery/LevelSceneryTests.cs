/*
 * Builds real levels and inspects the scenery they end up with. The first two tests read the
 * finished result: scattered items, solid bodies and placed sites are measured against the road,
 * the water and the ground below them. The last one follows streaming on the open map, applying
 * one check to every chunk before and after the truck is moved far away. Each test steps the
 * harness first, so that the level has had frames to set its scenery up.
 */
using System.Numerics;
using LongHaul.Engine;
using Xunit;

namespace LongHaul.Game.Tests;

/// <summary>The scenery of real levels once they are built: plenty of it, none of it on the road or in the water, places on the ground.</summary>
public class LevelSceneryTests
{
    [Theory]
    [InlineData(0)]   // village: places along both sides
    [InlineData(4)]   // savanna: a river beside the bridge
    [InlineData(12)]  // coast: the sea all round the causeway
    [InlineData(14)]  // desert: dunes far out
    [InlineData(55)]  // the open map, by region
    public void A_level_is_strewn_with_thousands_of_plants_none_solid_on_the_road_or_in_the_water(int level)
    {
        using var rig = new GameplayRig(level, 0);
        rig.Harness.Step(3);
        var root = rig.Level;
        var ground = root.GetComponent<ILevelGround>()!;
        var items = root.GetComponentsInChildren<SceneryScatter>().SelectMany(s => s.Items).ToList();

        Assert.True(items.Count >= 1000, $"{root.Name} has {items.Count} scattered plants and stones");
        var solids = root.Transform.Find("Scenery Solids")!.Children;
        Assert.NotEmpty(solids);
        // Solids are compared by local position, since the road distance is asked for in level
        // space.
        Assert.All(solids, s => Assert.True(ground.DistanceToRoad(s.LocalPosition) >= ScatterPlanner.SolidClearance, $"{s.Name} at {s.LocalPosition} stands on the road"));
        var water = new BarePlaces(root.Transform);
        // Wet takes x, z and then height, not the usual x, y, z order.
        Assert.DoesNotContain(items, i => water.Wet(i.Position.X, i.Position.Z, i.Position.Y));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(23)]
    public void Places_stand_on_the_ground_clear_of_the_road(int level)
    {
        using var rig = new GameplayRig(level, 0);
        rig.Harness.Step(3);
        var root = rig.Level;
        var layout = root.GetComponent<LevelLayout>()!;
        var places = root.Transform.Find("Scenery")!.GameObject.GetComponentsInChildren<SceneryClearing>();

        Assert.NotEmpty(places);
        foreach (var place in places)
        {
            var at = root.Transform.InverseTransformPoint(place.Transform.Position);
            // A site may reach a fifth of its radius towards the road: with radius 10 its centre
            // must be at least 8 m away.
            Assert.True(layout.DistanceToRoad(at) >= place.radius * 0.8f, $"{place.GameObject.Name} crowds the road");
            // The ray starts half a metre up, so that a site level with the ground still hits it.
            // With a length of 3 m it accepts ground down to 2.5 m below the site.
            var below = place.Transform.Position + new Vector3(0, 0.5f, 0);
            Assert.True(Physics.Raycast(below, -Vector3.UnitY, out var hit, 3f, 1 << Layers.NameToLayer("Terrain") | 1 << Layers.NameToLayer("Road")),
                $"{place.GameObject.Name} floats at {place.Transform.Position}");
        }
    }
    [Fact]
    public void The_open_map_holds_plant_meshes_only_round_the_camera_and_builds_them_wherever_it_goes()
    {
        using var rig = new GameplayRig(55, 0);
        rig.Harness.Step(60);
        var root = rig.Level;
        var lods = root.GetComponentsInChildren<SceneryLod>();
        var chunks = lods.SelectMany(l => l.Chunks).ToList();
        // Run at both ends of the trip. It reads the camera afresh each time, while the chunk list
        // stays the same.
        void AssertStreamedRoundTheCamera()
        {
            var camera = Camera.Main!;
            var eye = root.Transform.InverseTransformPoint(camera.Transform.Position);
            // Nothing is visible beyond the shorter of the camera's far plane and the quality
            // setting's draw distance.
            var reach = MathF.Min(camera.farClipPlane, QualitySettings.DrawDistance);
            var held = 0;
            foreach (var chunk in chunks)
            {
                // Distance to the nearest point of the chunk's rectangle, zero when the camera is
                // inside it. From (0, 0), a chunk spanning (30, 40) to (60, 80) clamps to (30, 40)
                // and is 50 m away.
                var distance = Vector2.Distance(new Vector2(eye.X, eye.Z), Vector2.Clamp(new Vector2(eye.X, eye.Z), chunk.Min, chunk.Max));
                // The pattern reads as "Near is null, or is enabled with a mesh": a chunk without
                // a near renderer passes as long as it is marked close.
                if (distance < lods[0].lodDistance) Assert.True(chunk.HasClose && chunk.Near is null or { Enabled: true, mesh: not null }, $"the plants {distance:0} m from the camera are missing");
                else if (distance < reach) Assert.True(chunk.HasFar, $"the far plants {distance:0} m from the camera are missing");
                // Between reach and reach plus KeepMargin a chunk may be held or not, so neither
                // state fails there.
                if (distance > reach + SceneryLod.KeepMargin)
                    Assert.True(!chunk.HasClose && !chunk.HasFar && chunk.Near?.mesh == null && chunk.Far?.mesh == null, $"plants {distance:0} m away are still held");
                if (chunk.HasClose || chunk.HasFar) held++;
            }
            Assert.True(held < chunks.Count / 2, $"{held} of {chunks.Count} chunks hold meshes");
        }

        AssertStreamedRoundTheCamera();
        var before = Camera.Main!.Transform.Position;
        // Across the map: what was round the start is let go, and the new surroundings are built within a few seconds.
        var layout = root.GetComponent<OpenMapLayout>()!;
        // PlaceTruckAt wants a transform, so an empty object marks the point halfway along the
        // tour route.
        var far = new GameObject("Far Along");
        far.Transform.Position = root.Transform.TransformPoint(layout.TourRoute!.At(layout.TourRoute.Length * 0.5f).Position);
        rig.PlaceTruckAt(far.Transform, 240);
        // Makes sure the camera really followed; otherwise the second check would only repeat the
        // first one.
        Assert.True(Vector3.Distance(before, Camera.Main!.Transform.Position) > 600f);
        AssertStreamedRoundTheCamera();
    }
}
