/*
 * Checks that a DeformableSurface dents near a point only, stops at its maxDepth and leaves a mesh
 * shared with another renderer as it was. Mud builds a level surface of 20 by 20, and LowestNear
 * reads the result back from the mesh's vertices in world space, so the asserts see the look of
 * the surface and not its collider. One test calls Deform directly; the other lets a standing
 * truck's wheels make the dents.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests;

public class DeformationTests
{
    private static DeformableSurface Mud(Vector3 at)
    {
        var mud = new GameObject("Mud");
        // Inactive until the mesh, collider and surface are all in place, so that nothing starts
        // on a half-built object.
        mud.SetActive(false);
        mud.Transform.Position = at;
        mud.AddComponent<MeshRenderer>().mesh = PrimitiveMeshes.Plane(new Vector2(20f, 20f), 40, Color.Gray);
        // The body stands on a flat box: the dents are the surface's look, not its shape in physics.
        mud.AddComponent<BoxCollider>().size = new Vector3(20f, 0.02f, 20f);
        var surface = mud.AddComponent<DeformableSurface>();
        mud.SetActive(true);
        return surface;
    }

    /// <summary>
    /// Measures distance in X and Z alone, so a vertex counts however far it has sunk. With no
    /// vertex inside the radius the result is float.MaxValue, which fails the asserts that use it.
    /// </summary>
    private static float LowestNear(DeformableSurface surface, Vector3 world, float radius)
    {
        var lowest = float.MaxValue;
        foreach (var v in surface.Mesh!.Vertices)
        {
            var p = surface.Transform.TransformPoint(v);
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(world.X, world.Z)) < radius) lowest = MathF.Min(lowest, p.Y);
        }
        return lowest;
    }

    [Fact]
    public void A_dent_sinks_the_surface_round_the_point_only_and_never_deeper_than_its_limit()
    {
        using var world = new ScratchWorld();
        var shared = PrimitiveMeshes.Plane(new Vector2(20f, 20f), 40, Color.Gray);
        var surface = Mud(Vector3.Zero);
        var renderer = surface.GetComponent<MeshRenderer>()!;
        renderer.mesh = shared;
        surface.GameObject.SetActive(false);
        var copy = new GameObject("Copy");
        copy.AddComponent<MeshRenderer>().mesh = shared;
        var patch = copy.AddComponent<DeformableSurface>();

        var version = patch.Mesh!.Version;
        patch.Deform(new Vector3(2f, 0f, 2f), new Vector3(0f, -0.05f, 0f));
        Assert.True(patch.Mesh.Version > version);
        Assert.Equal(-0.05f, LowestNear(patch, new Vector3(2f, 0f, 2f), 0.05f), 3);
        Assert.Equal(0f, LowestNear(patch, new Vector3(-5f, 0f, -5f), 1f));
        // The patch was given this very mesh, so flat vertices here show that it dents a copy of
        // its own.
        Assert.All(shared.Vertices, v => Assert.Equal(0f, v.Y));

        // Together with the first dent this asks for 101 x 0.05 = 5.05 of depth at one point, so
        // the limit has to hold it back.
        for (var i = 0; i < 100; i++) patch.Deform(new Vector3(2f, 0f, 2f), new Vector3(0f, -0.05f, 0f));
        Assert.Equal(-patch.maxDepth, LowestNear(patch, new Vector3(2f, 0f, 2f), 0.05f), 3);
    }

    [Fact]
    public void A_truck_standing_on_a_soft_surface_dents_it_under_its_wheels()
    {
        using var world = new ScratchWorld();
        var mud = Mud(Vector3.Zero);
        var content = ContentLibrary.Current;
        var truck = GameObject.Instantiate(content.Prefab("trucks/Truck0", content.ContextFor("prefabs/trucks/Truck0.json")));
        truck.Transform.Position = new Vector3(0f, 0.3f, 0f);
        var wheels = truck.GetComponentsInChildren<TruckWheel>();
        foreach (var wheel in wheels) wheel.GameObject.AddComponent<DeformNow>();
        truck.GetComponent<TruckController>()!.playerControlled = false;

        world.Seconds(2f);

        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        foreach (var wheel in wheels)
            Assert.True(LowestNear(mud, wheel.Transform.Position, 0.3f) < -0.05f);
        // Eight units ahead of the truck no wheel has stood, so the surface must still be exactly
        // level.
        Assert.Equal(0f, LowestNear(mud, new Vector3(0f, 0f, 8f), 1f));
    }
}
