/*
 * Turns sizes and segment counts into finished meshes, each call filling a MeshBuilder of its own,
 * so calls share no state. Box and Plane lay out their corners directly. Cylinder and Cone both go
 * through Frustum, which builds the side wall and leaves the flat ends to Cap, while Sphere and
 * Capsule both go through Rounded, which stacks rings from pole to pole. The round shapes take
 * their directions from Around and pass each triangle to Outward with a direction it should face.
 */
using System.Numerics;

namespace LongHaul.Engine;

/// <summary>Low-poly primitives centred on the origin, with Y up; colours go into the vertices.</summary>
public static class PrimitiveMeshes
{
    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder { Color = color };
        // Half the size, because Face places corners at −1 and +1 along each axis and scales them
        // by this.
        var h = size * 0.5f;
        // Each face: its outward axis n and two axes u, v with u × v = n, so the corners wind outwards.
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
        return b.ToMesh("Box");
    }

    /// <summary>A flat rectangle on the XZ plane facing up, split into <paramref name="subdivisions"/>² cells.</summary>
    public static Mesh Plane(Vector2 size, int subdivisions, Color color)
    {
        // At least one cell, which also keeps the divisions by n below from dividing by zero.
        var n = Math.Max(1, subdivisions);
        var b = new MeshBuilder { Color = color };
        for (var j = 0; j <= n; j++)
            for (var i = 0; i <= n; i++)
            {
                var u = i / (float)n;
                var v = j / (float)n;
                b.AddVertex(new Vector3((u - 0.5f) * size.X, 0, (v - 0.5f) * size.Y), Vector3.UnitY, new Vector2(u, v));
            }
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                // Each row holds n + 1 points, one more than its cells. With n = 2, the first cell
                // of the second row has a = 3 and c = 6.
                var a = j * (n + 1) + i;
                var c = a + n + 1;
                // a → c runs along +Z and a → a+1 along +X: Z × X is up.
                b.AddTriangle(a, c, a + 1);
                b.AddTriangle(a + 1, c, c + 1);
            }
        return b.ToMesh("Plane");
    }

    public static Mesh Cylinder(float radius, float height, int segments, Color color)
        => Frustum(radius, radius, height, segments, color, "Cylinder");

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments, Color color)
        => Frustum(radius, 0f, height, segments, color, "Cone");

    public static Mesh Sphere(float radius, int segments, int rings, Color color)
        => Rounded(radius, 0f, segments, rings, color, "Sphere");

    /// <summary>A capsule <paramref name="height"/> tall in all, hemispheres included.</summary>
    public static Mesh Capsule(float radius, float height, int segments, Color color)
    {
        // The hemispheres take up 2 × radius of the height. A capsule no taller than that has no
        // straight part and comes out as a sphere of the given radius, taller than asked.
        var straight = Math.Max(0f, height - 2f * radius);
        // The ring count is at least 4 and rounded down to even, since Rounded halves it between
        // the hemispheres: 10 segments give 5, then 4.
        return Rounded(radius, straight * 0.5f, segments, Math.Max(4, segments / 2) & ~1, color, "Capsule");
    }

    private static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 half)
    {
        // n, u and v are different axes, so each component of the sum is −1 or +1 and the product
        // with half lands on a corner of the box.
        Vector3 Corner(float su, float sv) => (n + u * su + v * sv) * half;
        b.AddFace(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1), b.Color);
    }

    private static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments, Color color, string name)
    {
        // Three is the fewest that enclose a volume. With two, d0 and d1 would be opposite and
        // their midpoint, used below as the facing direction, would vanish.
        var n = Math.Max(3, segments);
        var b = new MeshBuilder { Color = color };
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        // The wall leans inwards by this much per unit of height, and its normal tilts up by the
        // same ratio: a cone of radius 1 and height 2 gives 0.5, a cylinder 0. The lower bound
        // avoids dividing by a zero height.
        var slope = (bottomRadius - topRadius) / Math.Max(height, 1e-6f);
        for (var i = 0; i < n; i++)
        {
            var t0 = i / (float)n;
            var t1 = (i + 1) / (float)n;
            var d0 = Around(t0);
            var d1 = Around(t1);
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            // Segments don't share vertices, but neighbours compute the same normal on their
            // common edge, so the wall still shades as round. The last segment can then end at u =
            // 1 while the first starts at 0.
            var a = b.AddVertex(d0 * bottomRadius + Vector3.UnitY * y0, n0, new Vector2(t0, 0));
            var c = b.AddVertex(d1 * bottomRadius + Vector3.UnitY * y0, n1, new Vector2(t1, 0));
            var e = b.AddVertex(d1 * topRadius + Vector3.UnitY * y1, n1, new Vector2(t1, 1));
            var f = b.AddVertex(d0 * topRadius + Vector3.UnitY * y1, n0, new Vector2(t0, 1));
            Outward(b, a, c, e, (d0 + d1) * 0.5f);
            // With a top radius of 0, e and f are the same point, so this triangle would have no
            // area; the top cap is left out for the same reason.
            if (topRadius > 0f) Outward(b, a, e, f, (d0 + d1) * 0.5f);
        }
        Cap(b, n, bottomRadius, y0, -Vector3.UnitY);
        if (topRadius > 0f) Cap(b, n, topRadius, y1, Vector3.UnitY);
        return b.ToMesh(name);
    }

    private static void Cap(MeshBuilder b, int n, float radius, float y, Vector3 normal)
    {
        // The cap has its own vertices, because its flat normal differs from the wall's along the
        // shared rim.
        var centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var i = 0; i < n; i++)
        {
            var d = Around(i / (float)n);
            b.AddVertex(d * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        // The remainder joins the last rim point back to the first one.
        for (var i = 0; i < n; i++) Outward(b, centre, first + i, first + (i + 1) % n, normal);
    }

    /// <summary>A sphere, or with <paramref name="halfStraight"/> &gt; 0 a capsule: the two hemispheres pulled apart.</summary>
    private static Mesh Rounded(float radius, float halfStraight, int segments, int rings, Color color, string name)
    {
        var n = Math.Max(3, segments);
        // Bands in each hemisphere, at least one. An odd ring count loses one: 5 rings give 2
        // bands in each half.
        var half = Math.Max(1, Math.Max(2, rings) / 2);
        var b = new MeshBuilder { Color = color };
        // Rings from the south pole to the north pole; a capsule repeats the equator once for each hemisphere.
        var ringAngles = new List<(float Latitude, float Offset)>();
        for (var j = 0; j <= half; j++) ringAngles.Add((-MathF.PI / 2f + MathF.PI / 2f * j / half, -halfStraight));
        // A sphere skips the second equator, which would coincide with the first. With half = 2 it
        // gets latitudes −90, −45, 0, 45 and 90 degrees; a capsule has 0 twice, and the band
        // between the two is its straight wall.
        for (var j = halfStraight > 0f ? 0 : 1; j <= half; j++) ringAngles.Add((MathF.PI / 2f * j / half, halfStraight));

        // Each ring repeats its first point at the end, so that u can reach 1 at the seam.
        var stride = n + 1;
        for (var r = 0; r < ringAngles.Count; r++)
        {
            var (latitude, offset) = ringAngles[r];
            for (var i = 0; i <= n; i++)
            {
                var d = Around(i / (float)n);
                var normal = d * MathF.Cos(latitude) + Vector3.UnitY * MathF.Sin(latitude);
                b.AddVertex(normal * radius + Vector3.UnitY * offset, normal, new Vector2(i / (float)n, r / (float)(ringAngles.Count - 1)));
            }
        }
        for (var r = 0; r + 1 < ringAngles.Count; r++)
        {
            var latitude = (ringAngles[r].Latitude + ringAngles[r + 1].Latitude) * 0.5f;
            for (var i = 0; i < n; i++)
            {
                var a = r * stride + i;
                var c = a + stride;
                // The direction through the middle of the cell, leaving out the offset, which
                // would tilt it on a capsule.
                var hint = Around((i + 0.5f) / n) * MathF.Cos(latitude) + Vector3.UnitY * MathF.Sin(latitude);
                // The pole rings are single points: their bands need one triangle per segment, not two.
                if (r > 0) Outward(b, a, a + 1, c, hint);
                if (r + 2 < ringAngles.Count) Outward(b, a + 1, c + 1, c, hint);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// The horizontal unit vector at a fraction of a full turn: 0 is +X and 0.25 is +Z.
    /// </summary>
    private static Vector3 Around(float turn)
    {
        var angle = turn * MathF.Tau;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    private static void Outward(MeshBuilder b, int i0, int i1, int i2, Vector3 outward) => b.AddTriangleFacing(i0, i1, i2, outward);
}
