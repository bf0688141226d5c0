using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>
/// Two faces in the same plane, facing the same way and overlapping, fight over the depth buffer: the
/// picture flickers between them as the camera moves. Every shown part of these prefabs must be clear of that.
/// </summary>
public class CoplanarFaceTests
{
    // Faces closer than this to one plane count as in it; the depth buffer cannot tell them apart at range.
    private const float PlaneTolerance = 0.004f;
    private const float AreaTolerance = 0.0005f;

    public static TheoryData<string> Prefabs => new(
        [.. Enumerable.Range(0, 9).Select(i => $"trucks/Truck{i}"), "settings/FinishGate", "career/Checkpoint", "common/RoadArrow"]);

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void No_two_shown_faces_lie_in_one_plane_facing_the_same_way(string prefab)
    {
        using var world = new ScratchWorld();
        var library = ContentLibrary.Current;
        var instance = GameObject.Instantiate(library.Prefab(prefab, library.ContextFor($"prefabs/{prefab}.json")));
        var triangles = new List<(string Where, Vector3 A, Vector3 B, Vector3 C, Vector3 Normal)>();
        foreach (var renderer in instance.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.mesh is not { } mesh || renderer.material is { IsBlended: true }) continue;
            var toRoot = renderer.Transform.LocalToWorldMatrix * instance.Transform.WorldToLocalMatrix;
            var v = mesh.Vertices;
            var index = mesh.Indices;
            for (var i = 0; i + 2 < index.Count; i += 3)
            {
                var (a, b, c) = (Vector3.Transform(v[index[i]], toRoot), Vector3.Transform(v[index[i + 1]], toRoot), Vector3.Transform(v[index[i + 2]], toRoot));
                var cross = Vector3.Cross(b - a, c - a);
                if (cross.Length() < 1e-6f) continue;
                triangles.Add((renderer.Name, a, b, c, Vector3.Normalize(cross)));
            }
        }

        var clashes = new List<string>();
        for (var i = 0; i < triangles.Count; i++)
            for (var j = i + 1; j < triangles.Count; j++)
            {
                var (p, q) = (triangles[i], triangles[j]);
                if (Vector3.Dot(p.Normal, q.Normal) < 0.9999f) continue;
                if (MathF.Abs(Vector3.Dot(p.Normal, q.A - p.A)) > PlaneTolerance) continue;
                var area = OverlapArea(p.Normal, [p.A, p.B, p.C], [q.A, q.B, q.C]);
                if (area > AreaTolerance) clashes.Add($"{p.Where} and {q.Where} near {(p.A + p.B + p.C) / 3f} ({area:0.000} m²)");
            }
        Assert.True(clashes.Count == 0, $"{prefab}: faces fighting for depth:\n" + string.Join("\n", clashes.Distinct().Take(12)));
    }

    /// <summary>The area two triangles of one plane share, by clipping one with the other's edges.</summary>
    private static float OverlapArea(Vector3 normal, Vector3[] first, Vector3[] second)
    {
        var u = Vector3.Normalize(first[1] - first[0]);
        var w = Vector3.Cross(normal, u);
        Vector2 Flat(Vector3 p) => new(Vector3.Dot(p - first[0], u), Vector3.Dot(p - first[0], w));
        var polygon = first.Select(Flat).ToList();
        var clip = second.Select(Flat).ToArray();
        // Both wind the same way round the shared normal, so "inside" is the same side of every edge.
        for (var e = 0; e < 3 && polygon.Count > 0; e++)
        {
            var (s, t) = (clip[e], clip[(e + 1) % 3]);
            float Side(Vector2 p) => (t.X - s.X) * (p.Y - s.Y) - (t.Y - s.Y) * (p.X - s.X);
            var kept = new List<Vector2>();
            for (var k = 0; k < polygon.Count; k++)
            {
                var (from, to) = (polygon[k], polygon[(k + 1) % polygon.Count]);
                var (sf, st) = (Side(from), Side(to));
                if (sf >= 0f) kept.Add(from);
                if ((sf >= 0f) != (st >= 0f)) kept.Add(from + (to - from) * (sf / (sf - st)));
            }
            polygon = kept;
        }
        var area = 0f;
        for (var k = 0; k < polygon.Count; k++)
        {
            var (from, to) = (polygon[k], polygon[(k + 1) % polygon.Count]);
            area += from.X * to.Y - to.X * from.Y;
        }
        return MathF.Abs(area) * 0.5f;
    }
}
