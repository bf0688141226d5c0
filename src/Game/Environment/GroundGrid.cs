using System.Numerics;

namespace LongHaul.Game;

/// <summary>
/// A level's ground as its terrain mesh lays it: heights in metres at the corners of a grid of cells over the
/// level's x and z, each cell split into two triangles along the diagonal the mesh uses.
/// </summary>
public sealed class GroundGrid(Vector2 min, Vector2 size, int resolution, float[] heights, float[] verge)
{
    public Vector2 Min { get; } = min;
    public Vector2 Size { get; } = size;
    public int Resolution { get; } = resolution;
    /// <summary>(Resolution + 1)² heights in metres, row by row along +z.</summary>
    public float[] Heights { get; } = heights;
    /// <summary>Nearness to the road, from 0 away from it to 1 at its edge, at the same corners.</summary>
    public float[] Verge { get; } = verge;

    public Vector2 Cell => Size / Resolution;

    public int Index(int i, int j) => j * (Resolution + 1) + i;

    public Vector2 Corner(int i, int j) => Min + new Vector2(i, j) * Cell;

    public float HeightAt(Vector2 point) => Interpolate(Heights, point);

    public float VergeAt(Vector2 point) => Interpolate(Verge, point);

    /// <summary>A value on the surface the mesh draws: flat over each triangle, whose diagonal runs from a cell's (1, 0) corner to its (0, 1).</summary>
    private float Interpolate(float[] values, Vector2 point)
    {
        var g = Vector2.Clamp((point - Min) / Cell, Vector2.Zero, new Vector2(Resolution));
        var (i, j) = (Math.Min((int)g.X, Resolution - 1), Math.Min((int)g.Y, Resolution - 1));
        var (fx, fz) = (g.X - i, g.Y - j);
        float At(int a, int b) => values[Index(i + a, j + b)];
        if (fx + fz <= 1f) return At(0, 0) + (At(1, 0) - At(0, 0)) * fx + (At(0, 1) - At(0, 0)) * fz;
        return At(1, 1) + (At(0, 1) - At(1, 1)) * (1f - fx) + (At(1, 0) - At(1, 1)) * (1f - fz);
    }
}
