/*
 * Casts rays through small ScratchWorld scenes and checks which collider is hit and how far away.
 * Each scene is stepped once before its first ray, and again after a collider's transform has
 * moved. PhysicsFixtures.Trigger with isTrigger cleared serves as a solid box without a Rigidbody.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class RaycastTests
{
    [Fact]
    public void A_ray_finds_the_nearest_solid_collider_within_reach()
    {
        using var world = new ScratchWorld();
        var ground = PhysicsFixtures.Ground();
        var crate = PhysicsFixtures.Box("Crate", new Vector3(0f, 0.5f, 0f));
        // Kinematic, so its top stays at y = 1, 9 m below the ray's origin.
        crate.isKinematic = true;
        PhysicsFixtures.Trigger("Zone", new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f));
        world.Step(1);

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(crate, hit.Rigidbody);
        Assert.InRange(hit.Distance, 8.99f, 9.01f);
        Assert.True(hit.Normal.Y > 0.99f);

        // The last argument makes the ray skip the crate and go on to the ground. The Zone
        // trigger, at y = 2.5 to 3.5, stops neither ray.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit, 20f, Physics.AllLayers, crate));
        Assert.Same(ground, hit.GameObject);
        Assert.False(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 5f));
        // The slab ends at z = 100, so nothing lies below z = 300.
        Assert.False(Physics.Raycast(new Vector3(5f, 10f, 300f), -Vector3.UnitY, 50f));
    }

    [Fact]
    public void A_layer_mask_picks_what_a_ray_may_hit()
    {
        using var world = new ScratchWorld();
        PhysicsFixtures.Ground(layer: 9);
        var roof = PhysicsFixtures.Trigger("Roof", new Vector3(0f, 4f, 0f), new Vector3(4f, 0.2f, 4f));
        roof.isTrigger = false;
        roof.GameObject.Layer = 12;
        world.Step(1);
        // The mask has one bit per layer; only bit 9 is set, so the ray passes the roof on layer
        // 12.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 50f, 1 << 9));
        Assert.InRange(hit.Point.Y, -0.01f, 0.01f);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit, 50f));
        Assert.Same(roof, hit.Collider);
        // No step runs before the next ray, so the new layer must count at once. That ray gives no
        // mask, so the default must leave this layer out.
        roof.GameObject.Layer = Layers.IgnoreRaycast;
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit, 50f));
        Assert.InRange(hit.Point.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_found_where_it_went()
    {
        using var world = new ScratchWorld();
        var wall = PhysicsFixtures.Trigger("Wall", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.5f));
        wall.isTrigger = false;
        world.Step(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.InRange(hit.Distance, 4.74f, 4.76f);
        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        world.Step(1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        // The quarter turn lays the 4 m width along Z, so the near face is at 10 - 2 = 8; unturned
        // it would be at 9.75.
        Assert.InRange(hit.Distance, 7.99f, 8.01f);
    }
}
