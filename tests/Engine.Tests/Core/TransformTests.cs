/*
 * Checks transforms and the ways to find objects: world and local pose, parents and sibling order,
 * names, paths, tags and layers, and the conversion between Euler angles and quaternions. Tests
 * that need objects build a small hierarchy in a world of their own and read the results at once,
 * without stepping it. Near compares vectors, since rotations leave small rounding errors.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// The tolerance bounds the distance between the two points, not each component by itself.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_follows_the_parents_position_rotation_and_scale()
    {
        using var world = new ScratchWorld();
        var parent = ScratchWorld.Make("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = ScratchWorld.Make("C", parent);
        // The parent's scale makes this (0, 0, 2), its turn makes that (2, 0, 0), and its position
        // moves it to (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about Y turns forward (+Z) towards right (+X).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // Backwards through the parent: taking off (10, 0, 0) leaves (0, 4, 0), the turn about Y
        // does not change that, and halving gives (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(0, 2, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_values(bool worldPositionStays)
    {
        using var world = new ScratchWorld();
        var parent = ScratchWorld.Make("P");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 45, 0));
        var child = ScratchWorld.Make("C");
        // The child has no parent yet, so its world and local positions are both (1, 2, 3). The
        // flag decides which of the two keeps that value.
        child.Transform.Position = new Vector3(1, 2, 3);

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        if (worldPositionStays) Near(new Vector3(1, 2, 3), child.Transform.Position);
        else Near(new Vector3(1, 2, 3), child.Transform.LocalPosition);
        Assert.Same(parent.Transform, child.Transform.Parent);
        // An object with a parent no longer counts among the scene's roots.
        Assert.DoesNotContain(child, world.Runtime.ActiveScene.RootObjects);
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_name_and_path()
    {
        using var world = new ScratchWorld();
        var root = ScratchWorld.Make("Root");
        var a = ScratchWorld.Make("A", root);
        var b = ScratchWorld.Make("B", root);
        var deep = ScratchWorld.Make("Deep", b, active: false);
        Assert.Equal([a.Transform, b.Transform], root.Transform.Children);
        // The path given to Find starts below the transform it is called on, while Path includes
        // the root's own name.
        Assert.Same(deep.Transform, root.Transform.Find("B/Deep"));
        Assert.Equal("Root/B/Deep", deep.Transform.Path);

        // Finding through the world sees active objects only; a transform path also finds inactive ones.
        Assert.Null(GameObject.Find("Root/B/Deep"));
        Assert.Same(b, GameObject.Find("Root/B"));
        // A bare name matches at any depth; A is a child of Root.
        Assert.Same(a, GameObject.Find("A"));

        b.Transform.SetAsFirstSibling();
        Assert.Equal(0, b.Transform.GetSiblingIndex());
        // Deep lies below Root, so this parent would close a loop in the hierarchy, and it is
        // refused.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(deep.Transform));
    }

    [Fact]
    public void Tags_and_layers_are_found_and_checked()
    {
        using var world = new ScratchWorld();
        var truck = ScratchWorld.Make("Truck");
        truck.Tag = "Player";
        ScratchWorld.Make("Cone").Tag = "ParkingObstacle";
        ScratchWorld.Make("Cone2").Tag = "ParkingObstacle";
        // Three objects carry this tag, but the search skips the inactive one and returns 2.
        ScratchWorld.Make("Hidden", active: false).Tag = "ParkingObstacle";

        Assert.Same(truck, GameObject.FindWithTag("Player"));
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("ParkingObstacle").Length);
        Assert.True(truck.CompareTag("Player"));
        // 31 is the highest layer accepted; 32 throws.
        truck.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => truck.Layer = 32);
        Assert.Equal(Layers.Water, Layers.NameToLayer("Water"));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(80, 10, 5)]
    [InlineData(300, 120, 90)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        // Compares rotations rather than angles, because different angle triples can describe the
        // same rotation.
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // A quaternion and its negative are the same rotation, so a dot product near -1 is as good
        // as one near 1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{EulerAngles.FromQuaternion(q)}");
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        using var world = new ScratchWorld();
        var eye = ScratchWorld.Make("Eye");
        // Facing -Z is a half turn about Y away from the default +Z, so right flips to -X while up
        // stays +Y.
        eye.Transform.LookAt(new Vector3(0, 0, -10));
        Near(-Vector3.UnitZ, eye.Transform.Forward);
        Near(Vector3.UnitY, eye.Transform.Up);
        Near(-Vector3.UnitX, eye.Transform.Right);
    }
}
