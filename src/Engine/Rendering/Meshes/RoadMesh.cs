/*
 * Samples a spline through the shape's points and sweeps cross-sections along it into one mesh.
 * Build works out a right-hand vector and a running distance for each sample, then hands these to
 * Strip, Kerb and Rails, which add their geometry to the same MeshBuilder. Offsets across the road
 * are in metres from the centre line, negative to the left. Build works from the surface outwards,
 * moving the outer edge on after the kerbs and shoulders so that the next part starts where the
 * last one ended.
 */
using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Builds a road strip along a curve: the surface, painted lines, and optionally kerbs, gravel shoulders and
/// guard rails on the outside of tight bends.
/// </summary>
public static class RoadMesh
{
    /// <summary>
    /// Lifts the paint just clear of the surface, as two layers at the same height would flicker
    /// through each other.
    /// </summary>
    private const float LineLift = 0.015f;
    private const float ShoulderDrop = -0.025f;
    /// <summary>
    /// Metres from the outermost strip of the road to the rail.
    /// </summary>
    public const float RailGap = 0.4f;
    /// <summary>
    /// Rail heights are measured from the curve's own height at each sample, not from any terrain
    /// beside the road.
    /// </summary>
    public const float RailBottom = 0.45f;
    public const float RailTop = 0.8f;
    private const float PostWidth = 0.12f;
    // A bend needs this many metres of tight curve before it gets a rail, so a kink between two samples gets none.
    private const float MinRailRun = 12f;
    private const float CentreLineWidth = 0.18f;
    private const float EdgeLineWidth = 0.14f;
    /// <summary>
    /// Distance from the road's edge to the near side of the edge line. On a road 8 m wide the
    /// paint runs from 3.65 to 3.79 m, leaving 0.21 m of surface outside it.
    /// </summary>
    private const float EdgeLineInset = 0.35f;

    public static Mesh Build(RoadShape shape)
    {
        // Strip divides its texture coordinates by the width.
        if (shape.Width <= 0f) throw new ArgumentException("A road needs a positive width.", nameof(shape));
        var samples = CatmullRomSpline.Sample(shape.Points, shape.Resolution, shape.Closed);
        var count = samples.Count;
        // A closed road has one more segment, from the last sample back to the first.
        var segments = shape.Closed ? count : count - 1;
        var rights = new Vector3[count];
        // One entry more than the samples, so that segment i always spans distances[i] to
        // distances[i + 1], even the closing one. An open road never reads the last entry.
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
            // Drawing every other segment makes the dashes, so their length follows the sample
            // spacing and thus the shape's Resolution.
            Strip(b, samples, rights, distances, segments, -CentreLineWidth / 2, CentreLineWidth / 2, LineLift, shape.LineColor, shape.Width, i => i % 2 == 0);
            var edge = half - EdgeLineInset;
            Strip(b, samples, rights, distances, segments, -edge - EdgeLineWidth, -edge, LineLift, shape.LineColor, shape.Width, _ => true);
            Strip(b, samples, rights, distances, segments, edge, edge + EdgeLineWidth, LineLift, shape.LineColor, shape.Width, _ => true);
        }
        // With a width of 8, kerbs of 0.8 and shoulders of 2, this goes from 4 to 4.8 to 6.8, and
        // the rail stands at 7.2.
        var outer = half;
        if (shape.Kerbs)
        {
            Kerb(b, shape, samples, rights, segments, -half - shape.KerbWidth, -half);
            Kerb(b, shape, samples, rights, segments, half, half + shape.KerbWidth);
            outer += shape.KerbWidth;
        }
        if (shape.ShoulderWidth > 0f)
        {
            Strip(b, samples, rights, distances, segments, -outer - shape.ShoulderWidth, -outer, ShoulderDrop, shape.ShoulderColor, shape.Width, _ => true);
            Strip(b, samples, rights, distances, segments, outer, outer + shape.ShoulderWidth, ShoulderDrop, shape.ShoulderColor, shape.Width, _ => true);
            outer += shape.ShoulderWidth;
        }
        if (shape.GuardRails) Rails(b, shape, samples, rights, distances, segments, outer + RailGap);
        return b.ToMesh("Road");
    }

    /// <summary>The horizontal right-hand side of a direction of travel (X for travel along Z).</summary>
    public static Vector3 RightOf(Vector3 tangent)
    {
        var flat = new Vector3(tangent.X, 0, tangent.Z);
        // A vertical tangent has no horizontal direction, and normalising a zero vector would give
        // NaN positions.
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
            // Wraps to sample 0 on the closing segment. The distances below use i + 1 instead, so
            // the texture runs on there rather than jumping back to 0.
            var j = (i + 1) % count;
            var up = Vector3.UnitY * lift;
            var p0 = samples[i].Position + up;
            var p1 = samples[j].Position + up;
            // Every strip is mapped by the full road width: on a road 8 m wide, offset −4 gives u
            // = 0 and +4 gives 1, while shoulders fall outside that range. Dividing the distance
            // by the same width keeps the texture's proportions along the road.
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
            // Both callers pass from as the smaller offset, so it is the left side of either kerb.
            // The facing directions of the sides below depend on that.
            var inner0 = samples[i].Position + rights[i] * from;
            var outer0 = samples[i].Position + rights[i] * to;
            var inner1 = samples[j].Position + rights[j] * from;
            var outer1 = samples[j].Position + rights[j] * to;
            b.AddFace(inner0 + up, inner1 + up, outer1 + up, outer0 + up, color);
            // Has to come straight after its AddFace, since it acts on the last face added.
            FixUp(b, Vector3.UnitY);
            // The two sides face away from each other: the one nearer the left looks left.
            var right = (rights[i] + rights[j]) * 0.5f;
            b.AddFace(inner0, inner1, inner1 + up, inner0 + up, color);
            FixUp(b, -right);
            b.AddFace(outer0, outer1, outer1 + up, outer0 + up, color);
            FixUp(b, right);
        }
    }

    /// <summary>
    /// A rail band on posts along the outside of every bend tighter than the shape's rail radius: the side a
    /// truck that runs wide would leave the road.
    /// </summary>
    private static void Rails(MeshBuilder b, RoadShape shape, List<(Vector3 Position, Vector3 Tangent)> samples, Vector3[] rights,
        float[] distances, int segments, float offset)
    {
        var count = samples.Count;
        // +1: the bend turns right, so the rail stands on the left; -1 the other way; 0 no rail.
        var sides = new int[segments];
        // Marks each segment whose curvature, the angle turned per metre, exceeds that of a circle
        // of RailRadius. At 80 m the limit is 0.0125 radians per metre, so a 2 m segment must turn
        // by more than 0.025.
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % count;
            var length = distances[i + 1] - distances[i];
            var a = Flat(samples[i].Tangent);
            var c = Flat(samples[j].Tangent);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN.
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, c), -1f, 1f));
            if (length > 1e-3f && turn / length > 1f / shape.RailRadius) sides[i] = Vector3.Cross(a, c).Y > 0f ? 1 : -1;
        }
        // Walks over runs of equal side, one run per pass. With 2 m segments a bend of five is too
        // short for a rail and one of six just long enough.
        for (var start = 0; start < segments;)
        {
            var side = sides[start];
            var end = start;
            while (end < segments && sides[end] == side) end++;
            if (side != 0 && distances[end] - distances[start] >= MinRailRun)
                for (var i = start; i < end; i++) RailSegment(b, shape, samples, rights, i, (i + 1) % count, -side * offset, i == start);
            start = end;
        }
    }

    private static void RailSegment(MeshBuilder b, RoadShape shape, List<(Vector3 Position, Vector3 Tangent)> samples, Vector3[] rights,
        int i, int j, float offset, bool first)
    {
        var p0 = samples[i].Position + rights[i] * offset;
        var p1 = samples[j].Position + rights[j] * offset;
        var low = Vector3.UnitY * RailBottom;
        var high = Vector3.UnitY * RailTop;
        // Points from the road out through the rail, on whichever side it stands.
        var away = (rights[i] + rights[j]) * (0.5f * MathF.Sign(offset));
        b.AddFace(p0 + low, p1 + low, p1 + high, p0 + high, shape.RailColor);
        FixUp(b, -away);
        // The same four corners again, turned the other way, so the thin band has a face towards
        // the road and one away from it.
        b.AddFace(p0 + low, p1 + low, p1 + high, p0 + high, shape.RailColor);
        FixUp(b, away);
        // A narrow lip along the top edge, which gives the rail some thickness seen from above.
        b.AddFace(p0 + high, p1 + high, p1 + high + away * 0.06f, p0 + high + away * 0.06f, shape.RailColor);
        FixUp(b, Vector3.UnitY);
        // Each segment sets a post at its far end only, so neighbours don't double up and the
        // run's first segment adds the one at its start. The posts stand 0.08 behind the band,
        // more than half their width, so they don't poke through it.
        if (first) Post(b, shape, p0 + away * 0.08f, rights[i]);
        Post(b, shape, p1 + away * 0.08f, rights[j]);
    }

    private static void Post(MeshBuilder b, RoadShape shape, Vector3 foot, Vector3 right)
    {
        var along = Vector3.Cross(right, Vector3.UnitY) * (PostWidth * 0.5f);
        var across = right * (PostWidth * 0.5f);
        var top = Vector3.UnitY * RailTop;
        // The corners go round the foot in order, so each one and the next bound a side, and the
        // midpoint of the two, seen from the foot, gives that side's outward direction.
        var corners = new[] { foot - along - across, foot + along - across, foot + along + across, foot - along + across };
        for (var k = 0; k < 4; k++)
        {
            var c0 = corners[k];
            var c1 = corners[(k + 1) % 4];
            b.AddFace(c0, c1, c1 + top, c0 + top, shape.RailPostColor);
            FixUp(b, (c0 + c1) * 0.5f - foot);
        }
    }

    /// <summary>
    /// Drops the slope, so that a crest or dip doesn't count as a bend. The fallback for a vertical
    /// tangent matches RightOf, whose UnitX is the right-hand side of UnitZ.
    /// </summary>
    private static Vector3 Flat(Vector3 tangent)
    {
        var flat = new Vector3(tangent.X, 0, tangent.Z);
        return flat.LengthSquared() < 1e-10f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }

    /// <summary>Turns the last face added round if it points away from <paramref name="outward"/>.</summary>
    private static void FixUp(MeshBuilder b, Vector3 outward) => b.OrientLastFace(outward);
}
