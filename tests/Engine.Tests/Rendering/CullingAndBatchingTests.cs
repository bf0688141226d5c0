/*
 * Checks which renderers a view draws and how they are bundled into a DrawList: opaque ones as
 * groups sharing mesh and material, static ones as merged meshes per area, transparent ones singly
 * in Blended. Place registers a renderer with the static RenderRegistry. Look then refreshes the
 * static batches and culls from the origin, in that order, because the cull works on the merged
 * areas. Two further tests cover the Frustum alone and the static QualitySettings. As the registry
 * is shared, each test's ScratchWorld is disposed after it.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class CullingAndBatchingTests : IDisposable
{
    private readonly ScratchWorld world = new();
    private readonly SceneCuller culler = new();
    private readonly Mesh cube = PrimitiveMeshes.Box(Vector3.One, Color.White);
    private readonly Material stone = new("Stone");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Without a mesh or material, renderers share the cube and the stone, so repeated calls land
    /// in one group or static batch. Tests may still change draw distance, shadow casting or mesh
    /// on the returned renderer; the next Look has to respect that.
    /// </summary>
    private MeshRenderer Place(Vector3 position, Material? material = null, Mesh? mesh = null, bool isStatic = false, int layer = 0)
    {
        var gameObject = ScratchWorld.Make("Thing");
        gameObject.Layer = layer;
        gameObject.Transform.Position = position;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.mesh = mesh ?? cube;
        renderer.material = material ?? stone;
        renderer.isStatic = isStatic;
        // Enabled again so the static flag, set after AddComponent, is read on registration.
        renderer.Enabled = false;
        renderer.Enabled = true;
        return renderer;
    }

    /// <summary>A view from the origin along +Z, 60° tall, 16:9.</summary>
    private DrawList Look(float maxDistance = 500f, int mask = -1, bool castersOnly = false)
    {
        // Merges again the areas that changed since the last look. Without it the cull would work
        // on outdated batches.
        RenderRegistry.Statics.Refresh();
        // View comes before projection because points are row vectors. The far plane at 1000 lies
        // beyond the distances the tests pass, so maxDistance decides what is too far. The default
        // mask of -1 has each bit set and shows all layers.
        var viewProjection = CameraMatrices.View(Vector3.Zero, Quaternion.Identity) * CameraMatrices.Perspective(60, 16f / 9f, 0.3f, 1000f);
        return culler.Cull(new Frustum(viewProjection), Vector3.Zero, maxDistance, mask, castersOnly);
    }

    [Fact]
    public void Renderers_that_share_a_mesh_and_a_material_are_drawn_as_one_group()
    {
        for (var i = 0; i < 5; i++) Place(new Vector3(i - 2, 0, 10));
        Place(new Vector3(0, 0, 12), new Material("Other"));

        var list = Look();

        Assert.Equal(2, list.Groups.Count);
        Assert.Equal(5, list.Groups.Single(g => g.Material == stone).Count);
        // DrawCount counts the two groups, not the six objects in them.
        Assert.Equal(2, list.DrawCount);
    }

    [Fact]
    public void Groups_left_out_of_a_list_are_filled_afresh_by_the_next_cull()
    {
        for (var i = 0; i < 4; i++) Place(new Vector3(i - 2, 0, 10));

        // The cached shadow pass keeps only the static areas of its list and drops the groups.
        Look().DropGroups();
        var list = Look();

        // Dropped groups must neither keep their old entries, which would give 8, nor stay empty.
        Assert.Equal(4, list.Groups.Single().Count);
    }

    [Fact]
    public void What_is_behind_outside_the_frame_too_far_or_on_an_unseen_layer_is_left_out()
    {
        Place(new Vector3(0, 0, 10));
        Place(new Vector3(0, 0, -10));
        // At depth 10 the view reaches 10 × tan 30° × 16/9, about 10.3 units to each side, so x =
        // 40 is outside.
        Place(new Vector3(40, 0, 10));
        // Inside the frame and nearer than 500, but a cube this small is drawn only up to half of
        // that, 250.
        Place(new Vector3(0, 0, 300));
        Place(new Vector3(0, 1, 10), layer: 9);

        // The mask has one bit for each layer, and clearing bit 9 hides the last object.
        var list = Look(maxDistance: 500f, mask: ~(1 << 9));

        Assert.Equal(1, list.Groups.Single().Count);
        Assert.Equal(new Vector3(0, 0, 10), list.Groups[0].Transforms[0].Translation);
    }

    [Fact]
    public void Small_props_are_left_out_at_half_the_draw_distance_and_big_scenery_is_not()
    {
        var hill = PrimitiveMeshes.Box(new Vector3(40, 20, 40), Color.White);
        Place(new Vector3(0, 0, 300), mesh: hill);
        // With a reach of 500 small objects end at 250, so the cubes at 300 go and the one at 240
        // stays. The hills are big enough to be drawn up to the full 500.
        Place(new Vector3(0, 0, 300));
        Place(new Vector3(0, 0, 300), mesh: hill, isStatic: true);
        Place(new Vector3(5, 0, 300), isStatic: true);
        Place(new Vector3(0, 0, 240));

        var list = Look(maxDistance: 500f);

        Assert.Equal(1, list.Groups.Single(g => g.Mesh == hill).Count);
        var props = list.Groups.Single(g => g.Mesh == cube);
        Assert.Equal((1, new Vector3(0, 0, 240)), (props.Count, props.Transforms[0].Translation));
        // Small is part of a static batch's key, so the static cube is not merged with the hill
        // and can be left out alone.
        Assert.False(list.StaticBatches.Single().Key.Small);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_renderer_with_its_own_draw_distance_is_left_out_beyond_it_and_within_the_view_reach(bool isStatic)
    {
        var hill = PrimitiveMeshes.Box(new Vector3(40, 20, 40), Color.White);
        var near = new Material("Near");
        // The hill is 40 deep, so its near side is at 80, within its own limit of 100.
        Place(new Vector3(0, 0, 100), near, hill, isStatic).drawDistance = 100f;
        // In the frame and within the view's 350, but its nearest corner is about 291 away, so its
        // own limit of 100 removes it.
        Place(new Vector3(-100, 0, 300), near, hill, isStatic).drawDistance = 100f;
        // A draw distance beyond the view's reach does not stretch it.
        Place(new Vector3(100, 0, 400), mesh: hill, isStatic: isStatic).drawDistance = 2000f;

        var list = Look(maxDistance: 350f);

        // Static hills are found by the bounds of their batch, moving ones by their transforms.
        // Only the first Count entries of Transforms belong to the group.
        var drawn = isStatic ? list.StaticBatches.Select(b => b.Bounds.Center) : list.Groups.SelectMany(g => g.Transforms.Take(g.Count)).Select(t => t.Translation);
        Assert.Equal([new Vector3(0, 0, 100)], drawn.Select(c => c with { Y = 0 }));
    }

    [Fact]
    public void Draw_distance_is_measured_to_the_nearest_part_of_an_object()
    {
        var wall = PrimitiveMeshes.Box(new Vector3(10, 10, 100), Color.White);
        // The wall is 100 deep and centred at 240, so its near side is at 190: inside a reach of
        // 200, outside 180. Measured to its centre, it would be missing from both lists.
        Place(new Vector3(0, 0, 240), mesh: wall);

        Assert.Single(Look(maxDistance: 200f).Groups);
        Assert.Empty(Look(maxDistance: 180f).Groups);
    }

    [Fact]
    public void Blended_renderers_come_after_in_queue_order_then_farthest_first()
    {
        var glass = new Material("Glass") { Transparent = true };
        var overlay = new Material("Overlay") { Transparent = true, RenderQueue = 3500 };
        // Placed nearest first, so the expected order cannot come from the order of placing.
        // Blending mixes a surface with what is already drawn, so the glass at 30 must be drawn
        // before the one at 10.
        Place(new Vector3(0, 0, 10), glass);
        Place(new Vector3(0, 0, 30), glass);
        Place(new Vector3(0, 0, 5), overlay);
        Place(new Vector3(0, 0, 20));

        var list = Look();

        Assert.Single(list.Groups);
        Assert.Equal([30f, 10f, 5f], list.Blended.Select(b => b.Transform.Translation.Z));
    }

    [Fact]
    public void The_shadow_view_takes_only_opaque_renderers_that_cast_shadows()
    {
        Place(new Vector3(0, 0, 10));
        Place(new Vector3(1, 0, 10)).castShadows = false;
        Place(new Vector3(2, 0, 10), new Material("Glass") { Transparent = true });

        // Leaves out the cube that casts no shadow and the glass; with castersOnly, transparent
        // renderers do not reach Blended either.
        var list = Look(castersOnly: true);

        Assert.Equal(1, list.Groups.Single().Count);
        Assert.Empty(list.Blended);
    }

    [Fact]
    public void Static_renderers_of_one_area_and_material_merge_into_one_mesh()
    {
        for (var i = 0; i < 10; i++) Place(new Vector3(i * 2f, 0, 10), isStatic: true);
        Place(new Vector3(0, 0, 12), new Material("Other"), isStatic: true);
        Place(new Vector3(StaticBatcher.CellSize * 2, 0, 10), isStatic: true);

        var list = Look();

        Assert.Empty(list.Groups);
        // Three batches exist, as the count at the end shows, but the one two cells away is out of
        // view. That also leaves only one stone batch for Single to find.
        Assert.Equal(2, list.StaticBatches.Count);
        var merged = list.StaticBatches.Single(b => b.Key.Material == stone);
        // Flat-shaded and untextured, the cubes' faces share their 8 corners.
        Assert.Equal(10 * 8, merged.Merged.VertexCount);
        Assert.Equal(10 * cube.TriangleCount, merged.Merged.TriangleCount);
        // Merged vertices are in world space: the last cube is centred at x = 18 and z = 10, and
        // half a unit is added on each axis.
        Assert.Equal(new Vector3(18.5f, 0.5f, 10.5f), merged.Merged.Bounds.Max, new Vector3Comparer(1e-4f));
        Assert.Equal(3, RenderRegistry.Statics.Batches.Count);
    }

    [Fact]
    public void A_static_area_is_merged_again_when_a_member_leaves_moves_or_changes()
    {
        var renderers = Enumerable.Range(0, 4).Select(i => Place(new Vector3(i * 2f, 0, 10), isStatic: true)).ToList();
        // Kept to the end of the test to show that the batch object survives each new merge while
        // its Merged mesh changes.
        var batch = Look().StaticBatches.Single();

        renderers[0].GameObject.SetActive(false);
        Assert.Equal(3 * cube.TriangleCount, Look().StaticBatches.Single().Merged.TriangleCount);

        // A swapped mesh is noticed by the next refresh without switching the renderer off and on,
        // as the static flag needs.
        renderers[1].mesh = PrimitiveMeshes.Sphere(1, 8, 4, Color.White);
        var afterSwap = Look().StaticBatches.Single().Merged;
        Assert.Equal(2 * cube.TriangleCount + renderers[1].mesh!.TriangleCount, afterSwap.TriangleCount);

        // Moves the third cube to another area, which must change both: the old one keeps the
        // sphere and one cube, and a new batch starts in cell 3.
        renderers[2].Transform.Position = new Vector3(StaticBatcher.CellSize * 3, 0, 10);
        Assert.Same(batch.Merged, Look().StaticBatches.Single().Merged);
        Assert.Equal(cube.TriangleCount + renderers[1].mesh!.TriangleCount, batch.Merged.TriangleCount);
        Assert.Equal([0, 3], RenderRegistry.Statics.Batches.Select(b => b.Key.CellX).Order());
    }

    [Fact]
    public void A_lone_member_already_in_world_space_is_drawn_as_it_is_and_merged_once_others_join()
    {
        var smooth = new Material("Smooth") { FlatShading = false };
        var ground = PrimitiveMeshes.Plane(new Vector2(40f, 40f), 4, Color.White);
        var lone = Place(Vector3.Zero, smooth, ground, isStatic: true);
        Place(new Vector3(StaticBatcher.CellSize * 2, 0, 10), smooth, ground, isStatic: true);
        Place(Vector3.Zero, stone, cube, isStatic: true);

        // Fetched once, before the first refresh, and read after each one, so this has to be a
        // live collection and not a snapshot.
        var batches = RenderRegistry.Statics.Batches;
        Look();
        // At the origin, mesh space and world space agree, so the renderer's own mesh can serve
        // without a copy.
        Assert.Same(ground, batches.Single(b => b.Members.Contains(lone)).Merged);
        // Placed away from the origin, or flat-shaded so that merging welds its corners, a lone member gets a copy.
        Assert.All(batches.Where(b => !b.Members.Contains(lone)), b => Assert.NotSame(ground, b.Merged));

        var patch = PrimitiveMeshes.Plane(new Vector2(30f, 30f), 2, Color.White);
        var joined = Place(new Vector3(3f, 0, 3f), smooth, patch, isStatic: true);
        Look();
        var merged = batches.Single(b => b.Members.Contains(lone)).Merged;
        Assert.Same(joined.Batch, lone.Batch);
        // Joining has to build a new mesh. Adding to ground itself would change the mesh that the
        // second plane also uses.
        Assert.NotSame(ground, merged);
        Assert.Equal(ground.TriangleCount + patch.TriangleCount, merged.TriangleCount);
    }

    [Fact]
    public void Merging_keeps_texture_seams_of_textured_materials_and_the_corners_of_smooth_ones()
    {
        var textured = new Material("Painted") { MainTexture = new Texture(2, 2) };
        var smooth = new Material("Smooth") { FlatShading = false };
        Place(new Vector3(0, 0, 10), textured, isStatic: true);
        Place(new Vector3(2, 0, 10), smooth, isStatic: true);

        var list = Look();

        // Corners join only where their texture coordinates agree too.
        Assert.InRange(list.StaticBatches.Single(b => b.Key.Material == textured).Merged.VertexCount, 9, cube.VertexCount - 1);
        // A smooth material keeps each vertex of the cube, because corners at one place may carry
        // different normals.
        Assert.Equal(cube.VertexCount, list.StaticBatches.Single(b => b.Key.Material == smooth).Merged.VertexCount);
    }

    [Fact]
    public void Renderers_leave_the_registry_when_their_world_shuts_down()
    {
        Place(new Vector3(0, 0, 10));
        Place(new Vector3(0, 0, 10), isStatic: true);
        Assert.Equal(2, RenderRegistry.RendererCount);

        // Dispose still runs after the test, so the world must accept being disposed once its
        // runtime is shut down.
        world.Runtime.Shutdown();

        Assert.Equal(0, RenderRegistry.RendererCount);
        Assert.Empty(Look().StaticBatches);
    }

    [Fact]
    public void A_frustum_rejects_only_spheres_wholly_outside_it()
    {
        // With 90° and a square view the sides run along |x| = z, between the planes at 1 and 100.
        var frustum = new Frustum(CameraMatrices.View(Vector3.Zero, Quaternion.Identity) * CameraMatrices.Perspective(90, 1f, 1f, 100f));

        Assert.True(frustum.Intersects(new Vector3(0, 0, 50), 1f));
        // The centre is in front of the near plane, but the sphere reaches to 1.5 and so crosses
        // it.
        Assert.True(frustum.Intersects(new Vector3(0, 0, 0.5f), 1f));
        Assert.False(frustum.Intersects(new Vector3(0, 0, -5), 1f));
        Assert.False(frustum.Intersects(new Vector3(0, 0, 120), 5f));
        // The distance to the slanted side counts, not the difference in x: 5 / √2 is about 3.5,
        // less than the radius 4. At x = 60 it is about 7.1, so that sphere is wholly outside.
        Assert.True(frustum.Intersects(new Vector3(55, 0, 50), 4f));
        Assert.False(frustum.Intersects(new Vector3(60, 0, 50), 4f));
    }

    [Fact]
    public void Quality_levels_switch_shadows_anti_aliasing_and_reach()
    {
        // The settings are static, so finally restores them even when an assertion fails;
        // otherwise later tests would run at another level.
        var saved = (QualitySettings.Level, QualitySettings.WindowMultisampled);
        try
        {
            QualitySettings.WindowMultisampled = false;
            QualitySettings.Level = QualitySettings.Low;
            // Copies the values now, since the same properties answer differently once the level
            // changes.
            var low = (QualitySettings.Shadows, QualitySettings.AntiAliasing, QualitySettings.DrawDistance, QualitySettings.OffscreenScale);
            QualitySettings.Level = QualitySettings.Medium;
            var medium = (QualitySettings.AntiAliasing, QualitySettings.DrawDistance);
            QualitySettings.Level = QualitySettings.HighFiltered;
            var filtered = (QualitySettings.Shadows, QualitySettings.EdgeFilter, QualitySettings.Multisampling, QualitySettings.DrawDistance, QualitySettings.OffscreenScale);
            QualitySettings.Level = QualitySettings.High;

            Assert.Equal((false, false, 250f, 0.5f), low);
            Assert.False(medium.AntiAliasing);
            Assert.True(medium.DrawDistance > low.DrawDistance);
            Assert.Equal((true, true, false), (filtered.Shadows, filtered.EdgeFilter, filtered.Multisampling));
            Assert.True(filtered.DrawDistance > medium.DrawDistance);
            Assert.Equal(0.5f, filtered.OffscreenScale);
            // High asks the window for samples; until a window has them, the filter stands in.
            Assert.True(QualitySettings.Shadows && QualitySettings.Multisampling && QualitySettings.EdgeFilter);
            Assert.Equal(1f, QualitySettings.OffscreenScale);
            QualitySettings.WindowMultisampled = true;
            Assert.False(QualitySettings.EdgeFilter);
            // A level above the range ends up as High instead of being stored or throwing.
            QualitySettings.Level = 7;
            Assert.Equal(QualitySettings.High, QualitySettings.Level);
        }
        finally
        {
            (QualitySettings.Level, QualitySettings.WindowMultisampled) = saved;
        }
    }
}
