using System.Numerics;

namespace LongHaul.Engine;

/// <summary>Builds a road strip along a curve: the surface, optional kerbs on both sides and painted lines.</summary>
public static class RoadMesh
{
    private const float LineLift = 0.015f;
    private const float CentreLineWidth = 0.18f;
    private const float EdgeLineWidth = 0.14f;
    private const float EdgeLineInset = 0.35f;

    public static Mesh Build(RoadShape shape)
    {
        if (shape.Width <= 0f) throw new ArgumentException("A road needs a positive width.", nameof(shape));
        var samples = CatmullRomSpline.Sample(shape.Points, shape.Resolution, shape.Closed);
        var count = samples.Count;
        var segments = shape.Closed ? count : count - 1;
        var rights = new Vector3[count];
        var distances = new float[count + 1];
        for (var i = 0; i < count; i++)
        {
            rights[i] = RightOf(samples[i].Tangent);
            if (i > 0) distances[i] = distances[i - 1] + Vector3.Distance(samples[i - 1].Position, samples[i].Position);
        }
        distances[count] = distances[count - 1] + Vector3.Distance(samples[count - 1].Position, samples[0].Position);

        var b = new MeshBuilder();
        var half = shape.Width * 0.5f;
        Strip(b, samples, rights, distances, segments, -half, half, 0f, shape.SurfaceColor, shape.Width, _ => true);
        if (shape.Lines)
        {
            Strip(b, samples, rights, distances, segments, -CentreLineWidth / 2, CentreLineWidth / 2, LineLift, shape.LineColor, shape.Width, i => i % 2 == 0);
            var edge = half - EdgeLineInset;
            Strip(b, samples, rights, distances, segments, -edge - EdgeLineWidth, -edge, LineLift, shape.LineColor, shape.Width, _ => true);
            Strip(b, samples, rights, distances, segments, edge, edge + EdgeLineWidth, LineLift, shape.LineColor, shape.Width, _ => true);
        }
        if (shape.Kerbs)
        {
            Kerb(b, shape, samples, rights, segments, -half - shape.KerbWidth, -half);
            Kerb(b, shape, samples, rights, segments, half, half + shape.KerbWidth);
        }
        return b.ToMesh("Road");
    }

    /// <summary>The horizontal right-hand side of a direction of travel (X for travel along Z).</summary>
    public static Vector3 RightOf(Vector3 tangent)
    {
        var flat = new Vector3(tangent.X, 0, tangent.Z);
        if (flat.LengthSquared() < 1e-10f) return Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
    }

    private static void Strip(MeshBuilder b, List<(Vector3 Position, Vector3 Tangent)> samples, Vector3[] rights, float[] distances,
        int segments, float from, float to, float lift, Color color, float uvWidth, Func<int, bool> drawn)
    {
        var count = samples.Count;
        for (var i = 0; i < segments; i++)
        {
            if (!drawn(i)) continue;
            var j = (i + 1) % count;
            var up = Vector3.UnitY * lift;
            var p0 = samples[i].Position + up;
            var p1 = samples[j].Position + up;
            var u0 = (from + uvWidth / 2) / uvWidth;
            var u1 = (to + uvWidth / 2) / uvWidth;
            var v0 = distances[i] / uvWidth;
            var v1 = distances[i + 1] / uvWidth;
            var l0 = b.AddVertex(p0 + rights[i] * from, Vector3.UnitY, new Vector2(u0, v0), color);
            var r0 = b.AddVertex(p0 + rights[i] * to, Vector3.UnitY, new Vector2(u1, v0), color);
            var l1 = b.AddVertex(p1 + rights[j] * from, Vector3.UnitY, new Vector2(u0, v1), color);
            var r1 = b.AddVertex(p1 + rights[j] * to, Vector3.UnitY, new Vector2(u1, v1), color);
            b.AddTriangleFacing(l0, l1, r0, Vector3.UnitY);
            b.AddTriangleFacing(r0, l1, r1, Vector3.UnitY);
        }
    }

    /// <summary>A raised band between two offsets from the centre, striped in the two kerb colours.</summary>
    private static void Kerb(MeshBuilder b, RoadShape shape, List<(Vector3 Position, Vector3 Tangent)> samples, Vector3[] rights,
        int segments, float from, float to)
    {
        var count = samples.Count;
        var up = Vector3.UnitY * shape.KerbHeight;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % count;
            var color = i % 2 == 0 ? shape.KerbColor : shape.KerbAlternateColor;
            var inner0 = samples[i].Position + rights[i] * from;
            var outer0 = samples[i].Position + rights[i] * to;
            var inner1 = samples[j].Position + rights[j] * from;
            var outer1 = samples[j].Position + rights[j] * to;
            b.AddFace(inner0 + up, inner1 + up, outer1 + up, outer0 + up, color);
            FixUp(b, Vector3.UnitY);
            // The two sides face away from each other: the one nearer the left looks left.
            var right = (rights[i] + rights[j]) * 0.5f;
            b.AddFace(inner0, inner1, inner1 + up, inner0 + up, color);
            FixUp(b, -right);
            b.AddFace(outer0, outer1, outer1 + up, outer0 + up, color);
            FixUp(b, right);
        }
    }

    /// <summary>Turns the last face added round if it points away from <paramref name="outward"/>.</summary>
    private static void FixUp(MeshBuilder b, Vector3 outward) => b.OrientLastFace(outward);
}
