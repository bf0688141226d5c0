using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// A height field: explicit height samples, or hills from seeded noise. With <see cref="FlatRadius"/> the
/// middle stays flat at height 0 and the hills rise beyond it, leaving room for roads and a lake.
/// </summary>
public sealed class TerrainShape
{
    public Vector2 Size { get; init; } = new(200, 200);
    /// <summary>Where the grid's middle lies in its mesh: a patch laid over part of a larger terrain shares its space, and so its broad noise.</summary>
    public Vector2 Offset { get; init; }
    /// <summary>Cells along each side; the grid has (Resolution + 1)² points.</summary>
    public int Resolution { get; init; } = 64;
    public float Height { get; init; } = 10f;
    public int Seed { get; init; } = 1;
    /// <summary>Noise features per metre; smaller is broader hills.</summary>
    public float Frequency { get; init; } = 0.02f;
    public int Octaves { get; init; } = 4;
    public float FlatRadius { get; init; }
    /// <summary>How far beyond the flat middle the hills reach their full height.</summary>
    public float RiseDistance { get; init; } = 30f;
    /// <summary>Resolution² flags, row by row along +Z, for the cells the mesh has (it keeps only their points); null for all of them.</summary>
    public IReadOnlyList<bool>? Cells { get; init; }
    /// <summary>(Resolution + 1)² samples from 0 to 1, row by row along +Z; null for noise.</summary>
    public IReadOnlyList<float>? Heights { get; init; }
    public Color LowColor { get; init; } = new(0.45f, 0.72f, 0.3f);
    public Color HighColor { get; init; } = new(0.3f, 0.55f, 0.25f);
    public Color SteepColor { get; init; } = new(0.55f, 0.5f, 0.42f);
    /// <summary>
    /// Vertex colours carry the terrain program's blend weights instead of colours: red the height (0 to 1 of
    /// <see cref="Height"/>), green the steepness, blue the nearness to the road from <see cref="Verge"/>, alpha a
    /// broad noise, a few hundred metres across, that breaks up the height bands.
    /// </summary>
    public bool BlendWeights { get; init; }
    /// <summary>(Resolution + 1)² values from 0 (away from the road) to 1 (at its edge), row by row; null for none.</summary>
    public IReadOnlyList<float>? Verge { get; init; }

    private ValueNoise? noise;

    /// <summary>The ground height at a point of the terrain's own plane (origin at its centre).</summary>
    public float SampleHeight(float x, float z)
    {
        if (Heights != null) return SampleGrid(x, z) * Height;
        noise ??= new ValueNoise(Seed);
        var h = noise.Fractal(x * Frequency, z * Frequency, Octaves) * Height;
        if (FlatRadius <= 0f) return h;
        var distance = MathF.Sqrt(x * x + z * z);
        var t = Math.Clamp((distance - FlatRadius) / Math.Max(RiseDistance, 1e-3f), 0f, 1f);
        return h * t * t * (3f - 2f * t);
    }

    private float SampleGrid(float x, float z)
    {
        var n = Resolution;
        var gx = Math.Clamp((x / Size.X + 0.5f) * n, 0f, n);
        var gz = Math.Clamp((z / Size.Y + 0.5f) * n, 0f, n);
        var i = Math.Min((int)gx, n - 1);
        var j = Math.Min((int)gz, n - 1);
        var fx = gx - i;
        var fz = gz - j;
        float At(int a, int b) => Heights![b * (n + 1) + a];
        var bottom = At(i, j) + (At(i + 1, j) - At(i, j)) * fx;
        var top = At(i, j + 1) + (At(i + 1, j + 1) - At(i, j + 1)) * fx;
        return bottom + (top - bottom) * fz;
    }
}
