/*
 * Checks how a Camera turns world points into pixels and back, how its projection matrices map
 * depth, which camera counts as the main one and how often a camera is redrawn. The expected
 * pixels rest on a 1280 by 720 window with row 0 at the top, so the centre is (640, 360). A screen
 * point's Z is the depth along the view. MakeCamera places the cameras in the test's ScratchWorld,
 * and the tolerant comparers absorb float rounding.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class CameraMathTests : IDisposable
{
    private readonly ScratchWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The yaw is in degrees about the Y axis; 0 looks along +Z.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, float yaw = 0f)
    {
        var camera = ScratchWorld.Make("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return camera;
    }

    [Fact]
    public void Right_is_right_and_up_is_up_on_screen_in_our_left_handed_world()
    {
        var camera = MakeCamera(Vector3.Zero);

        Assert.Equal(new Vector3(640, 360, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10)), new Vector3Comparer(1e-3f));
        Assert.True(camera.WorldToScreenPoint(new Vector3(3, 0, 10)).X > 640f);
        // World Y grows upwards but pixel rows grow downwards, so a higher point has a smaller Y.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 3, 10)).Y < 360f);
        // A point behind the camera is told by its negative Z, so a caller has to check Z before
        // using X and Y.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0f);
    }

    [Fact]
    public void A_camera_turned_right_by_a_positive_yaw_looks_along_plus_x()
    {
        var camera = MakeCamera(Vector3.Zero, yaw: 90f);

        Assert.Equal(new Vector2(640, 360), Flat(camera.WorldToScreenPoint(new Vector3(10, 0, 0))), new Vector2Comparer(1e-2f));
        // What was straight ahead (+Z) is now on the left; −Z is on the right.
        Assert.True(camera.WorldToScreenPoint(new Vector3(10, 0, 4)).X < 640f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(10, 0, -4)).X > 640f);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(0, 0)]
    [InlineData(1279, 719)]
    [InlineData(300, 600)]
    public void A_ray_through_a_pixel_comes_back_to_the_same_pixel(float x, float y)
    {
        // An offset and turned camera exposes mistakes in the order of move and turn that would
        // cancel out at the origin.
        var camera = MakeCamera(new Vector3(5, 2, -3), yaw: 30f);

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        // The 25 is a length along the ray, not a depth, so only the pixel is compared for this
        // point. ScreenToWorldPoint takes a depth, so its point must return all three numbers.
        var back = camera.WorldToScreenPoint(ray.GetPoint(25f));
        var placed = camera.ScreenToWorldPoint(new Vector3(x, y, 12f));

        Assert.Equal(new Vector2(x, y), Flat(back), new Vector2Comparer(0.05f));
        Assert.Equal(new Vector3(x, y, 12f), camera.WorldToScreenPoint(placed), new Vector3Comparer(0.05f));
    }

    [Fact]
    public void The_centre_ray_runs_along_the_view_and_the_edge_ray_at_half_the_horizontal_field()
    {
        var camera = MakeCamera(Vector3.Zero);
        camera.fieldOfView = 60f;

        var centre = camera.ScreenPointToRay(new Vector2(640, 360));
        var edge = camera.ScreenPointToRay(new Vector2(1280, 360));

        Assert.Equal(Vector3.UnitZ, centre.Direction, new Vector3Comparer(1e-4f));
        // The field of view is the vertical one. Half of 60° is π/6, and the wider window scales
        // its tangent: 0.577 × 16/9 = 1.026, which gives about 45.7° to the right edge.
        var expected = MathF.Atan(MathF.Tan(MathF.PI / 6f) * 1280f / 720f);
        Assert.Equal(expected, MathF.Acos(Vector3.Dot(edge.Direction, Vector3.UnitZ)), 3);
    }

    [Fact]
    public void A_viewport_rect_maps_the_view_into_its_part_of_the_window()
    {
        var camera = MakeCamera(Vector3.Zero);
        // The rect is x, y, width and height as fractions of the window, with y counted from the
        // top. This is the upper right quarter, centred at 0.75 × 1280 = 960 and 0.25 × 720 = 180.
        // Halving both sides leaves the aspect unchanged.
        camera.rect = new Vector4(0.5f, 0f, 0.5f, 0.5f);

        Assert.Equal(new Vector2(960, 180), Flat(camera.WorldToScreenPoint(new Vector3(0, 0, 10))), new Vector2Comparer(1e-2f));
        Assert.Equal(1280f / 720f, camera.Aspect, 4);
    }

    [Fact]
    public void An_orthographic_camera_keeps_sizes_whatever_the_distance()
    {
        var camera = MakeCamera(Vector3.Zero);
        camera.orthographic = true;
        // The size is half the visible height, so a point 10 units up lies on the top row at any
        // depth.
        camera.orthographicSize = 10f;

        var near = camera.WorldToScreenPoint(new Vector3(0, 10, 5));
        var far = camera.WorldToScreenPoint(new Vector3(0, 10, 500));

        Assert.Equal(0f, near.Y, 2);
        Assert.Equal(near.Y, far.Y, 2);
        // Rays of an orthographic camera are parallel: even one far from the centre runs straight
        // along the view.
        Assert.Equal(Vector3.UnitZ, camera.ScreenPointToRay(new Vector2(100, 100)).Direction, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Projections_put_the_near_plane_at_minus_one_and_the_far_plane_at_one()
    {
        foreach (var projection in new[] { CameraMatrices.Perspective(60, 1.5f, 0.5f, 200f), CameraMatrices.Orthographic(5, 1.5f, 0.5f, 200f) })
        {
            float Depth(float z)
            {
                // Vector4.Transform treats the point as a row vector, which is why view matrices
                // are multiplied before projections in this code. Dividing by W gives the final
                // depth, since a perspective W grows with distance.
                var clip = Vector4.Transform(new Vector4(0, 0, z, 1), projection);
                return clip.Z / clip.W;
            }
            Assert.Equal(-1f, Depth(0.5f), 4);
            Assert.Equal(1f, Depth(200f), 3);
        }
    }

    [Fact]
    public void An_explicit_view_matrix_overrides_the_transform_until_reset()
    {
        var camera = MakeCamera(Vector3.Zero);
        camera.WorldToCameraMatrix = CameraMatrices.View(new Vector3(0, 0, -10), Quaternion.Identity);

        // The matrix looks from z = -10 while the Transform stays at 0, so the point at z = 10 is
        // 20 away, and 10 again after the reset.
        Assert.Equal(20f, camera.WorldToScreenPoint(new Vector3(0, 0, 10)).Z, 4);
        camera.ResetWorldToCameraMatrix();
        Assert.Equal(10f, camera.WorldToScreenPoint(new Vector3(0, 0, 10)).Z, 4);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_so()
    {
        // Made first but untagged, this camera would be returned if the tag were ignored.
        var plain = MakeCamera(Vector3.Zero);
        var first = MakeCamera(Vector3.One);
        first.GameObject.Tag = Camera.MainCameraTag;
        var second = MakeCamera(Vector3.One);
        second.GameObject.Tag = Camera.MainCameraTag;

        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Switching off the GameObject rules a camera out just as disabling the component does.
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.NotNull(plain);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_is_redrawn_only_at_its_rate_and_window_views_every_frame()
    {
        var map = MakeCamera(Vector3.Zero);
        map.targetTexture = new RenderTexture(64, 64);
        map.maxRedrawRate = 20f;
        var window = MakeCamera(Vector3.Zero);
        window.maxRedrawRate = 20f;

        // 60 frames a second for a quarter of a second: the map every third frame, from the first on.
        var drawn = Enumerable.Range(0, 15).Where(frame => map.TakeRedraw(frame / 60f + 0.001f)).ToArray();
        Assert.Equal([0, 3, 6, 9, 12], drawn);
        // This camera has the same limit of 20 but no target texture, so the limit does not apply
        // to it.
        Assert.All(Enumerable.Range(0, 15), frame => Assert.True(window.TakeRedraw(frame / 60f)));

        // A rate of 0 means no limit: two calls 0.0001 seconds apart both draw.
        map.maxRedrawRate = 0f;
        Assert.True(map.TakeRedraw(0.2501f));
        Assert.True(map.TakeRedraw(0.2502f));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

/// <summary>
/// Holds two vectors equal when X and Y each differ by at most the tolerance. A NaN in either makes
/// them unequal.
/// </summary>
public sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
    /// <summary>
    /// Vectors that count as equal may differ in their bits, so only a constant hash keeps equal
    /// values at equal hashes.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
