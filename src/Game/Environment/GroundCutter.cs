using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Cuts the level's ground down finer than its grid could: over the grid's cells a cut lowers, and two cells
/// round them, lies a patch of small cells, the land as it was but nowhere above the cut's ceiling, and the
/// grid's corners under the cut sink out of sight. Two cells out the patch is the land itself, so it meets the
/// grid without a step, and no corner there has sunk, so neither does the shading change; between, the grid's
/// corners drop a little, so the two surfaces never fight over a pixel.
/// </summary>
public static class GroundCutter
{
    /// <summary>The patch's cells are at most this many metres across.</summary>
    private const float PatchCell = 8f;
    /// <summary>How far the sunk corners drop below the patch's lowest point.</summary>
    private const float Sink = 3f;
    /// <summary>How far the grid's other corners under the patch drop.</summary>
    private const float Drop = 0.1f;
    /// <summary>The grid's cells of land the patch reaches round the cut ones.</summary>
    private const int Margin = 2;

    /// <summary>
    /// Sinks the grid under every cut and returns the patches to lay over it, as terrain shapes in the space of
    /// the ground's mesh (whose middle is <paramref name="middle"/>), their heights fractions of <paramref name="height"/>.
    /// </summary>
    public static List<TerrainShape> Cut(GroundGrid grid, IEnumerable<IGroundCut> cuts, float height, Vector2 middle)
    {
        var highest = grid.Heights.Max();
        var (cell, n) = (grid.Cell, grid.Resolution);
        var split = (int)MathF.Ceiling(MathF.Max(cell.X, cell.Y) / PatchCell);
        var patches = new List<TerrainShape>();
        var changes = new List<(int Corner, float Height)>();
        foreach (var cut in cuts)
        {
            var lowered = Lowered(grid, cut, highest, split);
            if (lowered.Count == 0) continue;
            // Square in the grid's cells, so the patch's own cells split each of them evenly.
            var (i0, j0) = (lowered.Min(c => c.I) - Margin, lowered.Min(c => c.J) - Margin);
            var count = Math.Min(n, Math.Max(lowered.Max(c => c.I) - i0, lowered.Max(c => c.J) - j0) + 1 + Margin);
            (i0, j0) = (Math.Clamp(i0, 0, n - count), Math.Clamp(j0, 0, n - count));
            bool Near(int i, int j) => lowered.Any(c => Math.Abs(c.I - i) <= Margin && Math.Abs(c.J - j) <= Margin);
            var covered = new bool[count * count];
            for (var j = 0; j < count; j++)
                for (var i = 0; i < count; i++)
                    covered[j * count + i] = Near(i0 + i, j0 + j);

            var resolution = count * split;
            var cells = new bool[resolution * resolution];
            for (var j = 0; j < resolution; j++)
                for (var i = 0; i < resolution; i++)
                    cells[j * resolution + i] = covered[j / split * count + i / split];
            var heights = new float[(resolution + 1) * (resolution + 1)];
            var verge = new float[heights.Length];
            var corner = grid.Corner(i0, j0);
            var lowest = float.MaxValue;
            for (var j = 0; j <= resolution; j++)
                for (var i = 0; i <= resolution; i++)
                {
                    var point = corner + new Vector2(i, j) * cell / split;
                    var ground = MathF.Min(grid.HeightAt(point), cut.Ceiling(point));
                    lowest = MathF.Min(lowest, ground);
                    heights[j * (resolution + 1) + i] = ground / height;
                    verge[j * (resolution + 1) + i] = grid.VergeAt(point);
                }
            var size = cell * count;
            patches.Add(new TerrainShape
            {
                Size = size, Resolution = resolution, Height = height, Heights = heights, BlendWeights = true, Verge = verge,
                Cells = cells, Offset = corner + size * 0.5f - middle,
            });

            // A corner on the patch's border keeps its height, for the land beyond it goes on from there; the
            // ground's own edge has nothing beyond it.
            bool Covered(int i, int j) => i < 0 || j < 0 || i >= n || j >= n
                || (i >= i0 && j >= j0 && i < i0 + count && j < j0 + count && covered[(j - j0) * count + i - i0]);
            for (var j = j0; j <= j0 + count; j++)
                for (var i = i0; i <= i0 + count; i++)
                {
                    if (!(Covered(i - 1, j - 1) && Covered(i, j - 1) && Covered(i - 1, j) && Covered(i, j))) continue;
                    var sunk = lowered.Any(c => i - c.I is 0 or 1 && j - c.J is 0 or 1);
                    changes.Add((grid.Index(i, j), sunk ? lowest - Sink : grid.Heights[grid.Index(i, j)] - Drop));
                }
        }
        // Only once every patch has read the land as it was.
        foreach (var (k, ground) in changes) grid.Heights[k] = MathF.Min(grid.Heights[k], ground);
        return patches;
    }

    /// <summary>The grid's cells in which the cut comes below the land at one of the patch's points.</summary>
    private static List<(int I, int J)> Lowered(GroundGrid grid, IGroundCut cut, float highest, int split)
    {
        var (cell, n) = (grid.Cell, grid.Resolution);
        var (from, to) = cut.Reach(highest);
        var (i0, j0) = (Math.Max((int)MathF.Floor((from.X - grid.Min.X) / cell.X), 0), Math.Max((int)MathF.Floor((from.Y - grid.Min.Y) / cell.Y), 0));
        var (i1, j1) = (Math.Min((int)MathF.Ceiling((to.X - grid.Min.X) / cell.X), n), Math.Min((int)MathF.Ceiling((to.Y - grid.Min.Y) / cell.Y), n));
        var lowered = new List<(int, int)>();
        for (var j = j0; j < j1; j++)
            for (var i = i0; i < i1; i++)
            {
                var found = false;
                for (var b = 0; b <= split && !found; b++)
                    for (var a = 0; a <= split && !found; a++)
                    {
                        var point = grid.Corner(i, j) + new Vector2(a, b) * cell / split;
                        found = cut.Ceiling(point) < grid.HeightAt(point);
                    }
                if (found) lowered.Add((i, j));
            }
        return lowered;
    }
}
