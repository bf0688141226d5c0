using System.Numerics;

namespace LongHaul.Engine;

/// <summary>Seeded smooth 2D gradient noise, the same on every machine, for terrain and textures.</summary>
public sealed class ValueNoise
{
    private readonly int[] permutation = new int[512];
    private readonly Vector2[] gradients = new Vector2[256];

    public ValueNoise(int seed)
    {
        var random = new Random(seed);
        var table = new int[256];
        for (var i = 0; i < 256; i++)
        {
            table[i] = i;
            var angle = (float)(random.NextDouble() * Math.Tau);
            gradients[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        for (var i = 255; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }
        for (var i = 0; i < 512; i++) permutation[i] = table[i & 255];
    }

    /// <summary>Noise at a point, roughly −0.7 to 0.7, smooth with features one unit apart.</summary>
    public float Sample(float x, float y) => Sample(x, y, 256);

    /// <summary>Noise that repeats every <paramref name="period"/> units in both directions, for tiling textures.</summary>
    public float Sample(float x, float y, int period)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var u = Fade(fx);
        var v = Fade(fy);
        int Wrap(int i) => ((i % period) + period) % period;
        var a = Dot(Wrap(x0), Wrap(y0), fx, fy);
        var b = Dot(Wrap(x0 + 1), Wrap(y0), fx - 1, fy);
        var c = Dot(Wrap(x0), Wrap(y0 + 1), fx, fy - 1);
        var d = Dot(Wrap(x0 + 1), Wrap(y0 + 1), fx - 1, fy - 1);
        return Lerp(Lerp(a, b, u), Lerp(c, d, u), v);
    }

    /// <summary>Fractal noise in 0..1 that repeats every <paramref name="period"/> units (a whole number of base cells).</summary>
    public float FractalPeriodic(float x, float y, int period, int octaves)
    {
        var sum = 0f;
        var amplitude = 1f;
        var total = 0f;
        var frequency = 1;
        for (var i = 0; i < Math.Max(1, octaves); i++)
        {
            sum += Sample(x * frequency, y * frequency, period * frequency) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2;
        }
        return Math.Clamp(sum / total / 1.4f + 0.5f, 0f, 1f);
    }

    /// <summary>Several octaves added, each twice as fine and half as strong, scaled into 0..1.</summary>
    public float Fractal(float x, float y, int octaves)
    {
        var sum = 0f;
        var amplitude = 1f;
        var total = 0f;
        var frequency = 1f;
        for (var i = 0; i < Math.Max(1, octaves); i++)
        {
            sum += Sample(x * frequency + i * 17.3f, y * frequency - i * 9.1f) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2f;
        }
        return Math.Clamp(sum / total / 1.4f + 0.5f, 0f, 1f);
    }

    private float Dot(int ix, int iy, float dx, float dy)
    {
        var g = gradients[permutation[permutation[ix & 255] + (iy & 255)]];
        return g.X * dx + g.Y * dy;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
