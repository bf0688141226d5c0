/*
 * Covers the things that lie on or move along a path: the markers PathVisual sets between its
 * nodes, a waypoint follower, a delayed glide to a target and a line bent by dragging. Route
 * builds a PathVisual from world positions, and GenerateArrows then puts the markers under a
 * separate group that the tests read through its parent field. The moving parts are checked by
 * letting a known time pass and comparing with the distance it should cover.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class RouteTests
{
    /// <summary>
    /// The arrow is only a pattern to copy, so it is inactive. Nodes join in the order given, and
    /// that order is the route's direction.
    /// </summary>
    private static PathVisual Route(params Vector3[] nodes)
    {
        var arrow = new GameObject("Arrow");
        arrow.SetActive(false);
        var route = new GameObject("Route").AddComponent<PathVisual>();
        route.arrowModel = arrow.Transform;
        foreach (var node in nodes) route.GenerateNewPoint(node);
        return route;
    }

    /// <summary>
    /// With n markers they sit at 0.9 x k / n of the length. A stretch of 20 has four, 0.225 apart,
    /// and one of 12 has two, at 5.4 and 10.8. The short stretches of 2 and 2.5 get a single marker
    /// at one half instead.
    /// </summary>
    [Theory]
    [InlineData(12f, new[] { 0.45f, 0.9f })]
    [InlineData(2f, new[] { 0.5f })]
    [InlineData(2.5f, new[] { 0.5f })]
    [InlineData(7.5f, new[] { 0.45f, 0.9f })]
    [InlineData(20f, new[] { 0.225f, 0.45f, 0.675f, 0.9f })]
    public void A_stretch_gets_markers_spaced_over_nine_tenths_of_it_or_one_at_its_middle(float length, float[] fractions)
    {
        using var world = new ScratchWorld();
        var a = new Vector3(3f, 0f, 1f);
        var b = a + new Vector3(0f, 0f, length);
        var route = Route(a, b);

        route.GenerateArrows();

        var markers = route.parent!.Children;
        Assert.Equal(fractions.Length, markers.Count);
        for (var i = 0; i < fractions.Length; i++)
        {
            Assert.Equal(a.Z + length * fractions[i], markers[i].Position.Z, 3);
            Assert.Equal(a.X, markers[i].Position.X, 3);
            // Each marker points down the road, at the stretch's end.
            Assert.True(Vector3.Dot(markers[i].Forward, Vector3.UnitZ) > 0.999f);
        }
        Assert.Same(markers[^1], route.Arrow);
        // The message belongs to the short stretches with a single marker; on the longer ones it
        // must be absent.
        Assert.Equal(fractions.Length == 1 && length < 5f, Log.Contains("Check"));
    }

    [Fact]
    public void One_group_holds_the_markers_of_every_stretch_and_a_single_node_makes_none()
    {
        using var world = new ScratchWorld();
        var lonely = Route(Vector3.Zero);
        lonely.GenerateArrows();
        Assert.Null(lonely.parent);

        var route = Route(Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f));
        route.GenerateArrows();
        Assert.Equal("Arrows", route.parent!.Name);
        Assert.Null(route.parent.Parent);
        // Two stretches of 10 give two markers each. The last child belongs to the second stretch,
        // which runs along X.
        Assert.Equal(4, route.parent.ChildCount);
        Assert.True(Vector3.Dot(route.parent.GetChild(3).Forward, Vector3.UnitX) > 0.999f);
        // The route with a single node ran first, so this also shows that it left no empty group
        // behind.
        Assert.Single(world.Runtime.ActiveScene.RootObjects, r => r.Name == "Arrows");
    }

    [Fact]
    public void A_new_point_is_named_by_the_count_before_it_and_joins_the_route_last()
    {
        using var world = new ScratchWorld();
        var route = Route(Vector3.Zero, Vector3.One);
        // Turning the route makes its local space differ from the world's, so the asserts below
        // can tell that the node takes its position and rotation in world terms.
        route.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var node = route.GenerateNewPoint(new Vector3(4f, 0f, 9f));
        Assert.Equal("2", node.Name);
        Assert.Same(node, route.Transform.GetChild(2));
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 9f), node.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(node.Rotation, Quaternion.Identity) > 0.9999f);
        Assert.NotNull(node.GetComponent<NodeVisual>());
        Assert.NotNull(node.GetComponent<BoxCollider>());
    }

    [Fact]
    public void A_follower_stays_on_a_single_waypoint_and_loops_round_several()
    {
        using var world = new ScratchWorld();
        var waypoint = new GameObject("Only").Transform;
        waypoint.Position = new Vector3(2f, 0f, 0f);
        var single = new GameObject("Single");
        // It starts exactly on its only waypoint, where the distance to go is zero, and must
        // neither drift nor move on to an index that does not exist.
        single.Transform.Position = waypoint.Position;
        var stay = single.AddComponent<FollowPath>();
        stay.target = [waypoint];
        stay.speed = 5f;

        var corners = new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 4) }
            .Select((p, i) => { var t = new GameObject($"P{i}").Transform; t.Position = p; return t; }).ToArray();
        var looper = new GameObject("Looper");
        looper.AddComponent<Rigidbody>().isKinematic = true;
        looper.AddComponent<BoxCollider>();
        var follow = looper.AddComponent<FollowPath>();
        follow.target = corners;
        follow.speed = 4f;

        world.Seconds(1.5f);
        Assert.Equal(waypoint.Position, single.Transform.Position);
        Assert.Equal(0, stay.current);
        // In 1.5 s at speed 4 it covers 6: the 4 along X and then 2 of the next side. So it is
        // heading for index 2 with X still at 4.
        Assert.Equal(2, follow.current);
        Assert.Equal(4f, looper.Transform.Position.X, 2);

        // 4 + 4 + the diagonal back (5.66) takes about 3.4 s a lap.
        world.Seconds(2.5f);
        // Four seconds cover about 16, a lap of 13.66 and some 2.3 more, so it is on the first
        // side again.
        Assert.Equal(1, follow.current);
    }

    [Fact]
    public void A_glide_waits_then_follows_a_moving_target_and_keeps_its_rotation_unless_told()
    {
        using var world = new ScratchWorld();
        var target = new GameObject("Target").Transform;
        target.SetPositionAndRotation(new Vector3(10f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f));
        var mover = new GameObject("Mover");
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        mover.Transform.Rotation = turn;
        var glide = mover.AddComponent<MovetoTargetGeneric>();
        glide.target = target;
        glide.initialWait = 1f;
        glide.timeToLerp = 2f;

        world.Seconds(0.9f);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        world.Seconds(1.1f);
        Assert.True(glide.AllowLerp);
        // Two seconds in, one was spent waiting, so the glide is halfway through its 2 s and near
        // 5 of the 10.
        Assert.InRange(mover.Transform.Position.X, 4f, 6f);
        // The target moves in mid-glide. Ending exactly on its new place shows that the end point
        // is read as the glide goes, not fixed at the start.
        target.Position = new Vector3(10f, 0f, 20f);
        world.Seconds(1.5f);
        Assert.False(glide.AllowLerp);
        Assert.Equal(target.Position, mover.Transform.Position);
        Assert.True(Quaternion.Dot(turn, mover.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Dragging_bends_the_line_and_leaves_a_point_under_the_grab_in_place()
    {
        using var world = new ScratchWorld();
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var line = new GameObject("Line");
        var renderer = line.AddComponent<LineRenderer>();
        renderer.positions = [new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f)];
        var drag = line.AddComponent<DragLine>();
        // The camera looks along Z from 10 behind the line, so the middle of the screen falls on
        // the origin, which is also the line's first point.
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        world.Step();

        Input.Source.PointerPosition = centre;
        Input.Source.SetPointerButton(PointerButton.Left, true);
        world.Step();
        Assert.True(drag.dragStartPosition.Length() < 1e-3f);
        // Screen Y grows downwards, so 50 less drags upwards and the other points must rise.
        Input.Source.PointerPosition = centre + new Vector2(0f, -50f);
        world.Step();

        Assert.Equal(Vector3.Zero, renderer.GetPosition(0));
        Assert.True(renderer.GetPosition(1).Y > 0f);
        Assert.True(renderer.GetPosition(2).Y > 0f);
        // The first point is at no distance from the grab, where dividing by that distance would
        // give a value that is not finite.
        Assert.All(renderer.positions, p => Assert.True(float.IsFinite(p.Y)));
    }
}
