using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Cuts the level's ground down finer than its grid could: over each cut lies a patch of small cells, the land
/// as it was but nowhere above the cut's ceiling, and the grid's own corners under it sink out of sight. The
/// patch meets the grid's surface exactly along its border, two cells clear of any sunk corner, so neither a
/// step nor a change of shading shows where the two join; inside the border the grid's corners drop a little,
/// so the two surfaces never fight over a pixel.
/// </summary>
public static class GroundCutter
{
    /// <summary>The patch's cells are at most this many metres across.</summary>
    private const float PatchCell = 3.5f;
    /// <summary>How far the sunk corners drop below the patch's lowest point.</summary>
    private const float Sink = 3f;
    /// <summary>How far the grid's corners between the patch's border and the sunk ones drop.</summary>
    private const float Drop = 0.1f;
    private const int Margin = 2;

    /// <summary>
    /// Sinks the grid under every cut and returns the patches to lay over it, as terrain shapes in the space of
    /// the ground's mesh (whose middle is <paramref name="middle"/>), their heights fractions of <paramref name="height"/>.
    /// </summary>
    public static List<TerrainShape> Cut(GroundGrid grid, IEnumerable<IGroundCut> cuts, float height, Vector2 middle)
    {
        var highest = grid.Heights.Max();
        var cell = grid.Cell;
        var n = grid.Resolution;
        var patches = new List<TerrainShape>();
        var sunk = new List<(int PatchI0, int PatchJ0, int PatchI1, int PatchJ1, int I0, int J0, int I1, int J1, float Floor)>();
        foreach (var cut in cuts)
        {
            var (from, to) = cut.Reach(highest);
            var (i0, j0) = (Math.Clamp((int)MathF.Floor((from.X - grid.Min.X) / cell.X), 0, n), Math.Clamp((int)MathF.Floor((from.Y - grid.Min.Y) / cell.Y), 0, n));
            var (i1, j1) = (Math.Clamp((int)MathF.Ceiling((to.X - grid.Min.X) / cell.X), 0, n), Math.Clamp((int)MathF.Ceiling((to.Y - grid.Min.Y) / cell.Y), 0, n));
            // Square in the grid's cells, so the patch's own cells split each of them evenly.
            var count = Math.Min(n, Math.Max(i1 - i0, j1 - j0) + 2 * Margin);
            var pi = Math.Clamp(i0 - (count - (i1 - i0)) / 2, 0, n - count);
            var pj = Math.Clamp(j0 - (count - (j1 - j0)) / 2, 0, n - count);
            var split = (int)MathF.Ceiling(MathF.Max(cell.X, cell.Y) / PatchCell);
            var resolution = count * split;
            var heights = new float[(resolution + 1) * (resolution + 1)];
            var verge = new float[heights.Length];
            var corner = grid.Corner(pi, pj);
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
                Offset = corner + size * 0.5f - middle,
            });
            sunk.Add((pi, pj, pi + count, pj + count, i0, j0, i1, j1, lowest - Sink));
        }
        // Only once every patch has read the land as it was. The patch's border stays where the land goes on
        // past it, and sinks with the rest where it is the ground's own edge.
        foreach (var (pi0, pj0, pi1, pj1, i0, j0, i1, j1, floor) in sunk)
            for (var j = pj0 == 0 ? 0 : pj0 + 1; j <= (pj1 == n ? n : pj1 - 1); j++)
                for (var i = pi0 == 0 ? 0 : pi0 + 1; i <= (pi1 == n ? n : pi1 - 1); i++)
                {
                    var k = grid.Index(i, j);
                    var under = i >= i0 && i <= i1 && j >= j0 && j <= j1;
                    grid.Heights[k] = under ? MathF.Min(grid.Heights[k], floor) : grid.Heights[k] - Drop;
                }
        return patches;
    }
}
