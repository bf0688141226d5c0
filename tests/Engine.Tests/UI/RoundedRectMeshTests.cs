using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>
/// The quads of panels and outlines, read back as a rasteriser would: which quads hold a point, and the alpha
/// their mask gives it there. A translucent panel shows a seam wherever a point is blended twice.
/// </summary>
public class RoundedRectMeshTests
{
    private const float Margin = 0.8f;
    private static readonly ScreenRect Wide = new(10.3f, 20.6f, 120f, 50f);
    private static readonly ScreenRect Tall = new(5.5f, 4.25f, 40f, 90f);

    [Theory]
    [InlineData(false, 12f, 0f)]
    [InlineData(false, 80f, 0f)] // radius past half the height: a pill
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 15f, 0f)]
    [InlineData(true, 15f, 100f)] // a frame wider than the panel is a full fill
    public void A_fill_covers_the_rounded_shape_once_and_nothing_outside(bool tall, float radius, float frameWidth)
    {
        var rect = tall ? Tall : Wide;
        var quads = new List<UiQuad>();
        RoundedRectMesh.Fill(rect, radius, frameWidth, quads);
        var r = RoundedRectMesh.Radius(rect, radius);
        var mask = CornerMask.Alpha(0);

        foreach (var point in Grid(rect.Inflate(4f)))
        {
            var distance = Distance(point, rect, r);
            var (count, alpha) = Sample(quads, point, mask);
            Assert.True(count <= 1, $"{point} is covered by {count} quads");
            if (distance < -Margin - r / CornerMask.Radius) Assert.Equal(255, alpha);
            if (distance > Margin) Assert.Equal(0, alpha);
        }
    }

    [Theory]
    [InlineData(20f, 8f)]  // band narrower than the corners
    [InlineData(10f, 18f)] // band wider than the corners
    public void A_frame_leaves_its_middle_undrawn_but_keeps_its_edge(float radius, float frameWidth)
    {
        var rect = new ScreenRect(100.5f, 50.5f, 200f, 160f);
        var quads = new List<UiQuad>();
        RoundedRectMesh.Fill(rect, radius, frameWidth, quads);
        var mask = CornerMask.Alpha(0);
        var hole = rect.Inflate(-Math.Max(frameWidth, radius));

        foreach (var point in Grid(rect))
        {
            var (count, alpha) = Sample(quads, point, mask);
            Assert.True(count <= 1, $"{point} is covered by {count} quads");
            if (hole.Inflate(-Margin).Contains(point)) Assert.Equal(0, count);
            var band = Distance(point, rect, radius);
            if (band < -Margin && band > -frameWidth + Margin) Assert.Equal(255, alpha);
        }
    }

    [Theory]
    [InlineData(18f, 3f)]
    [InlineData(53f, 2f)] // a round button's thin ring
    [InlineData(0f, 4f)]  // square corners
    [InlineData(200f, 5f)] // radius clamped to the shorter side
    public void An_outline_covers_a_band_just_outside_the_edge_once(float radius, float width)
    {
        var rect = new ScreenRect(40.5f, 30.25f, 140f, 113f);
        var quads = new List<UiQuad>();
        RoundedRectMesh.Stroke(rect, radius, width, quads);
        var r = RoundedRectMesh.Radius(rect, radius);
        var mask = CornerMask.Alpha(RoundedRectMesh.RingStep(rect, radius, width));
        // The mask's edge is a texel soft; a thin ring on a large corner is only a couple of texels wide.
        var solid = Margin + (r + width) / CornerMask.Radius;

        foreach (var point in Grid(rect.Inflate(width + 4f)))
        {
            var distance = Distance(point, rect, r);
            var (count, alpha) = Sample(quads, point, mask);
            Assert.True(count <= 1, $"{point} is covered by {count} quads");
            if (distance > solid && distance < width - solid) Assert.Equal(255, alpha);
            if (distance < -solid || distance > width + solid) Assert.Equal(0, alpha);
        }
    }

    [Fact]
    public void Empty_shapes_give_no_quads()
    {
        var quads = new List<UiQuad>();
        RoundedRectMesh.Fill(new ScreenRect(0f, 0f, 0f, 40f), 10f, 0f, quads);
        RoundedRectMesh.Stroke(new ScreenRect(0f, 0f, 40f, 40f), 10f, 0f, quads);
        Assert.Empty(quads);
    }

    /// <summary>Points a third of a pixel apart over the rectangle, off the pixel grid.</summary>
    private static IEnumerable<Vector2> Grid(ScreenRect area)
    {
        for (var y = area.Y + 0.17f; y < area.Bottom; y += 0.37f)
            for (var x = area.X + 0.13f; x < area.Right; x += 0.37f)
                yield return new Vector2(x, y);
    }

    /// <summary>Signed distance from the rounded rectangle's edge, negative inside; square corners keep square outlines.</summary>
    private static float Distance(Vector2 point, ScreenRect rect, float radius)
    {
        var q = Vector2.Abs(point - rect.Center) - (rect.Size * 0.5f - new Vector2(radius));
        if (radius <= 0f) return Math.Max(q.X, q.Y);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>How many quads hold the point, and the alpha the last of them gives it (solid or from the mask).</summary>
    private static (int Count, int Alpha) Sample(List<UiQuad> quads, Vector2 point, byte[] mask)
    {
        var (count, alpha) = (0, 0);
        foreach (var quad in quads)
        {
            if (!TryUv(quad.A, quad.B, quad.C, point, out var uv) && !TryUv(quad.A, quad.C, quad.D, point, out uv)) continue;
            count++;
            if (quad.IsSolid)
            {
                alpha = 255;
                continue;
            }
            var x = Math.Clamp((int)(uv.X * CornerMask.Size), 0, CornerMask.Size - 1);
            var y = Math.Clamp((int)(uv.Y * CornerMask.Size), 0, CornerMask.Size - 1);
            alpha = mask[y * CornerMask.Size + x];
        }
        return (count, alpha);
    }

    /// <summary>The texture coordinate at a point inside the triangle, interpolated as a rasteriser would.</summary>
    private static bool TryUv(UiVertex a, UiVertex b, UiVertex c, Vector2 p, out Vector2 uv)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        var area = Cross(b.Position - a.Position, c.Position - a.Position);
        var wa = Cross(b.Position - p, c.Position - p) / area;
        var wb = Cross(c.Position - p, a.Position - p) / area;
        var wc = 1f - wa - wb;
        uv = a.Uv * wa + b.Uv * wb + c.Uv * wc;
        return area != 0f && wa >= 0f && wb >= 0f && wc >= 0f;
    }
}
