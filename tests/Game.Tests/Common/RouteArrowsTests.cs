/*
 * Checks the arrows painted along a level's route, on three levels of different kinds. The rig
 * loads the level, RouteArrows offers one merged group for each stretch, and the test measures the
 * groups' vertices against the route before moving the truck to the end of the first stretch.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class RouteArrowsTests
{
    [Theory]
    [InlineData(0)]   // a winding village road with checkpoints
    [InlineData(7)]   // a mountain road
    [InlineData(15)]  // a cargo route
    public void Every_stretch_is_one_arrow_mesh_lying_on_the_road_and_goes_when_the_truck_reaches_its_end(int level)
    {
        using var rig = new GameplayRig(level, 0);
        var arrows = rig.Level.GetComponentInChildren<RouteArrows>()!;
        var layout = rig.Level.GetComponent<LevelLayout>()!;
        Assert.Equal(arrows.stretches.Length, arrows.Groups.Count);
        rig.Harness.Step();

        foreach (var group in arrows.Groups)
        {
            // The markers and the route's nodes are folded away; only the merged mesh is left.
            Assert.Empty(group.Transform.Children);
            var mesh = group.GetComponent<MeshRenderer>()!.mesh!;
            Assert.NotEmpty(mesh.Vertices);
            foreach (var vertex in mesh.Vertices)
            {
                // The route measures in the layout's own space, so a vertex goes from the group to
                // the world and from there into the layout.
                var onLevel = layout.Transform.InverseTransformPoint(group.Transform.TransformPoint(vertex));
                Assert.True(layout.Route!.DistanceTo(onLevel) < layout.roadWidth * 0.5f, $"{group.Name} has an arrow off the road at {onLevel}");
            }
        }
        Assert.DoesNotContain(arrows.Transform.Children, c => c.Name.StartsWith("Stretch"));

        var firstEnd = arrows.Transform.Find("Arrows End 1")!;
        rig.PlaceTruckAt(firstEnd);

        // Reaching one end removes that stretch alone; the arrows still ahead must stay.
        Assert.True(arrows.Groups[0].IsDestroyed);
        Assert.All(arrows.Groups.Skip(1), g => Assert.False(g.IsDestroyed));
        Assert.Empty(rig.Harness.Runtime.Faults);
    }
}
