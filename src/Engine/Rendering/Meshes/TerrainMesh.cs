using System.Numerics;

namespace LongHaul.Engine;

/// <summary>Builds the grid mesh of a height field, coloured (or weighted for the terrain program) by height and slope.</summary>
public static class TerrainMesh
{
    /// <summary>The collision triangles of the terrain <see cref="Build"/> draws: the same surface, its level stretches merged.</summary>
    public static Mesh Collider(TerrainShape shape) => GridCollisionMesh.Build(Points(shape), shape.Resolution, shape.Resolution, shape.Cells);

    public static Mesh Build(TerrainShape shape)
    {
        var n = shape.Resolution;
        if (n < 1) throw new ArgumentException("A terrain needs at least one cell.", nameof(shape));
        if (shape.Heights != null && shape.Heights.Count != (n + 1) * (n + 1))
            throw new ArgumentException($"A terrain of resolution {n} needs {(n + 1) * (n + 1)} heights, not {shape.Heights.Count}.", nameof(shape));
        if (shape.Verge != null && shape.Verge.Count != (n + 1) * (n + 1))
            throw new ArgumentException($"A terrain of resolution {n} needs {(n + 1) * (n + 1)} verge values, not {shape.Verge.Count}.", nameof(shape));

        var count = (n + 1) * (n + 1);
        var vertices = Points(shape);
        var uvs = new Vector2[count];
        for (var j = 0; j <= n; j++)
            for (var i = 0; i <= n; i++)
                uvs[j * (n + 1) + i] = new Vector2(i / (float)n, j / (float)n);
        if (shape.Cells != null && shape.Cells.Count != n * n)
            throw new ArgumentException($"A terrain of resolution {n} needs {n * n} cell flags, not {shape.Cells.Count}.", nameof(shape));
        var indices = new int[(shape.Cells?.Count(c => c) ?? n * n) * 6];
        var t = 0;
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                if (shape.Cells != null && !shape.Cells[j * n + i]) continue;
                var a = j * (n + 1) + i;
                var c = a + n + 1;
                // a → c runs along +Z, a → a+1 along +X: wound to face up.
                indices[t++] = a; indices[t++] = c; indices[t++] = a + 1;
                indices[t++] = a + 1; indices[t++] = c; indices[t++] = c + 1;
            }

        // Only the points the kept cells use, so a patch of a few cells costs no more than those.
        var source = shape.Cells == null ? null : UsedPoints.Keep(indices, count);
        if (source != null) (vertices, uvs, count) = ([.. source.Select(k => vertices[k])], [.. source.Select(k => uvs[k])], source.Length);

        var mesh = new Mesh("Terrain");
        mesh.SetData(vertices, indices, uvs: uvs);
        var normals = mesh.NormalArray;
        var colors = new Color[count];
        var top = Math.Max(shape.Height, 1e-3f);
        var broad = new ValueNoise(shape.Seed * 31 + 5);
        for (var k = 0; k < count; k++)
        {
            var rise = Math.Clamp(vertices[k].Y / top, 0f, 1f);
            var steepness = Math.Clamp((0.9f - normals[k].Y) / 0.25f, 0f, 1f);
            colors[k] = shape.BlendWeights
                ? new Color(rise, steepness, Math.Clamp(shape.Verge?[source?[k] ?? k] ?? 0f, 0f, 1f), broad.Fractal(vertices[k].X * 0.006f, vertices[k].Z * 0.006f, 2))
                : Color.Lerp(Color.Lerp(shape.LowColor, shape.HighColor, rise), shape.SteepColor, steepness);
        }
        mesh.SetData(vertices, indices, normals, uvs, colors);
        return mesh;
    }

    /// <summary>The (Resolution + 1)² grid points, row by row along +Z.</summary>
    private static Vector3[] Points(TerrainShape shape)
    {
        var n = shape.Resolution;
        var points = new Vector3[(n + 1) * (n + 1)];
        for (var j = 0; j <= n; j++)
            for (var i = 0; i <= n; i++)
            {
                var x = (i / (float)n - 0.5f) * shape.Size.X;
                var z = (j / (float)n - 0.5f) * shape.Size.Y;
                points[j * (n + 1) + i] = new Vector3(x + shape.Offset.X, shape.SampleHeight(x, z), z + shape.Offset.Y);
            }
        return points;
    }
}
