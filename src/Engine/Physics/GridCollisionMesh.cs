using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// The collision triangles of a ground drawn as a grid of cells: the same surface with each run of level
/// cells at one height merged into two triangles. Every triangle a mesh collider holds costs the physics a
/// shape and tree nodes, and the ground beside the roads and under the sea and lakes lies level, so bodies
/// meet the same surface through fewer triangles. Sloping cells keep their two triangles, split as the
/// drawn grid splits them.
/// </summary>
public static class GridCollisionMesh
{
    /// <summary>
    /// <paramref name="points"/> holds (<paramref name="cellsX"/> + 1) × (<paramref name="cellsZ"/> + 1) points,
    /// row by row along +Z; <paramref name="cells"/> flags, row by row, the cells the ground has (null for all).
    /// </summary>
    public static Mesh Build(IReadOnlyList<Vector3> points, int cellsX, int cellsZ, IReadOnlyList<bool>? cells = null)
    {
        var row = cellsX + 1;
        if (points.Count != row * (cellsZ + 1))
            throw new ArgumentException($"A grid of {cellsX}×{cellsZ} cells needs {row * (cellsZ + 1)} points, not {points.Count}.", nameof(points));
        if (cells != null && cells.Count != cellsX * cellsZ)
            throw new ArgumentException($"A grid of {cellsX}×{cellsZ} cells needs {cellsX * cellsZ} cell flags, not {cells.Count}.", nameof(cells));

        bool Kept(int i, int j) => cells == null || cells[j * cellsX + i];
        float? Level(int i, int j)
        {
            var a = j * row + i;
            var h = points[a].Y;
            return Kept(i, j) && points[a + 1].Y == h && points[a + row].Y == h && points[a + row + 1].Y == h ? h : null;
        }

        var done = new bool[cellsX * cellsZ];
        var corners = new List<int>();
        for (var j = 0; j < cellsZ; j++)
            for (var i = 0; i < cellsX; i++)
            {
                if (done[j * cellsX + i] || !Kept(i, j)) continue;
                if (Level(i, j) is not { } h)
                {
                    done[j * cellsX + i] = true;
                    Quad(corners, j * row + i, j * row + i + 1, (j + 1) * row + i, (j + 1) * row + i + 1);
                    continue;
                }
                // Widest run along +X first, then as many rows along +Z as the whole run stays level at h.
                var width = 1;
                while (i + width < cellsX && !done[j * cellsX + i + width] && Level(i + width, j) == h) width++;
                var depth = 1;
                while (j + depth < cellsZ && RowLevel(i, j + depth, width, h)) depth++;
                for (var dj = 0; dj < depth; dj++)
                    Array.Fill(done, true, (j + dj) * cellsX + i, width);
                Quad(corners, j * row + i, j * row + i + width, (j + depth) * row + i, (j + depth) * row + i + width);
            }

        bool RowLevel(int i, int j, int width, float h)
        {
            for (var k = 0; k < width; k++)
                if (done[j * cellsX + i + k] || Level(i + k, j) != h) return false;
            return true;
        }

        // Only the points the triangles use: those inside a merged run are gone.
        var indices = corners.ToArray();
        var used = UsedPoints.Keep(indices, points.Count);
        var mesh = new Mesh("Ground Collision");
        mesh.SetData([.. used.Select(p => points[p])], indices);
        return mesh;
    }

    /// <summary>Two triangles facing up: a → c runs along +Z, a → b along +X, d is across from a.</summary>
    private static void Quad(List<int> into, int a, int b, int c, int d)
    {
        into.Add(a); into.Add(c); into.Add(b);
        into.Add(b); into.Add(c); into.Add(d);
    }
}
