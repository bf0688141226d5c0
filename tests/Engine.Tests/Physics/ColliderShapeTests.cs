using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class ColliderShapeTests
{
    private static GameObject Placed(string name, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetPositionAndRotation(position, rotation);
        gameObject.Transform.LocalScale = scale;
        return gameObject;
    }

    private static float Hit(Vector3 origin, Vector3 direction)
        => Physics.Raycast(origin, direction, out var hit, 100f) ? hit.Distance : float.NaN;

    [Fact]
    public void Spheres_and_capsules_take_their_centre_scale_and_axis()
    {
        using var world = new ScratchWorld();
        var ball = Placed("Ball", new Vector3(0f, 0f, 10f), Quaternion.Identity, new Vector3(1f, 2f, 1f)).AddComponent<SphereCollider>();
        ball.center = new Vector3(0f, 0f, 1f);
        ball.radius = 1f;
        // A capsule 6 m long lying along X, then turned a quarter about Y so it runs along Z.
        var pill = Placed("Pill", new Vector3(20f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), Vector3.One).AddComponent<CapsuleCollider>();
        pill.radius = 0.5f;
        pill.height = 6f;
        pill.direction = CapsuleAxis.X;
        world.Step(2);

        // Scale (1, 2, 1): the largest axis makes the radius 2; the centre moves 1 m along Z (the scale there is 1).
        Assert.InRange(Hit(Vector3.Zero, Vector3.UnitZ), 8.99f, 9.01f);
        Assert.InRange(Hit(new Vector3(20f, 0f, -10f), Vector3.UnitZ), 6.99f, 7.01f);
        Assert.InRange(Hit(new Vector3(10f, 0f, 0f), Vector3.UnitX), 9.49f, 9.51f);
        Assert.True(float.IsNaN(Hit(new Vector3(10f, 0f, 2.9f), Vector3.UnitX)) == false);
        Assert.True(float.IsNaN(Hit(new Vector3(10f, 0f, 3.2f), Vector3.UnitX)));
    }

    [Fact]
    public void A_mesh_collider_holds_bodies_up_on_its_triangles_where_its_transform_puts_them()
    {
        using var world = new ScratchWorld();
        var slab = Placed("Slab", new Vector3(5f, 2f, 0f), Quaternion.Identity, new Vector3(2f, 1f, 2f));
        slab.AddComponent<MeshRenderer>().mesh = PrimitiveMeshes.Plane(new Vector2(10f, 10f), 2, Color.White);
        slab.AddComponent<MeshCollider>();
        var box = PhysicsFixtures.Box("Box", new Vector3(12f, 4f, 0f));
        world.Seconds(2f);
        // The 10 m plane scaled by 2 reaches 10 m either side of x = 5, so the box at x = 12 lands on it.
        Assert.InRange(box.Position.Y, 2.47f, 2.53f);
        Assert.True(Physics.Raycast(new Vector3(-4f, 10f, 0.3f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(slab, hit.GameObject);
        Assert.False(Physics.Raycast(new Vector3(16f, 10f, 0.3f), -Vector3.UnitY, 20f));
    }
}
