namespace LongHaul.Engine;

/// <summary>
/// Pictures made from code: patterns that tile, and the detail textures of the ground. The ground ones are
/// light and nearly grey, to be multiplied with a material's or a mesh's own colour.
/// </summary>
public static class ProceduralTextures
{
    public static Texture Checker(int size, int cells, Color a, Color b)
    {
        var texture = new Texture(size, size, "Checker");
        var cell = Math.Max(1, size / Math.Max(1, cells));
        Fill(texture, (x, y) => ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        texture.Filter = FilterMode.Point;
        return texture;
    }

    public static Texture Stripes(int size, int count, Color a, Color b, bool vertical)
    {
        var texture = new Texture(size, size, "Stripes");
        var width = Math.Max(1, size / Math.Max(1, count * 2));
        Fill(texture, (x, y) => ((vertical ? x : y) / width) % 2 == 0 ? a : b);
        return texture;
    }

    /// <summary>Soft fractal noise between two colours, <paramref name="cells"/> blobs across, tiling.</summary>
    public static Texture Noise(int size, int seed, int cells, Color a, Color b)
    {
        var texture = new Texture(size, size, "Noise");
        var noise = new ValueNoise(seed);
        var period = Math.Max(1, cells);
        Fill(texture, (x, y) => Color.Lerp(a, b, noise.FractalPeriodic(x * period / (float)size, y * period / (float)size, period, 4)));
        return texture;
    }

    /// <summary>Fine grain with a few darker patches and light specks, like worn asphalt.</summary>
    public static Texture Asphalt(int size, int seed)
    {
        var texture = new Texture(size, size, "Asphalt");
        var noise = new ValueNoise(seed);
        var random = new Random(seed);
        Fill(texture, (x, y) =>
        {
            var patches = noise.FractalPeriodic(x * 4f / size, y * 4f / size, 4, 3);
            var grain = (float)random.NextDouble();
            var v = 0.78f + patches * 0.14f + (grain - 0.5f) * 0.1f + (grain > 0.985f ? 0.12f : 0f);
            return new Color(v, v, v * 1.01f);
        });
        return texture;
    }

    /// <summary>Blades and clumps in light greens and yellows.</summary>
    public static Texture Grass(int size, int seed)
    {
        var texture = new Texture(size, size, "Grass");
        var noise = new ValueNoise(seed);
        var random = new Random(seed + 1);
        Fill(texture, (x, y) =>
        {
            var clumps = noise.FractalPeriodic(x * 6f / size, y * 6f / size, 6, 4);
            var blade = (float)random.NextDouble();
            var v = 0.8f + clumps * 0.16f + (blade - 0.5f) * 0.12f;
            return new Color(v * (0.96f + clumps * 0.04f), v, v * 0.9f);
        });
        return texture;
    }

    /// <summary>Brown earth with pebbles.</summary>
    public static Texture Dirt(int size, int seed)
    {
        var texture = new Texture(size, size, "Dirt");
        var noise = new ValueNoise(seed);
        var random = new Random(seed + 2);
        Fill(texture, (x, y) =>
        {
            var lumps = noise.FractalPeriodic(x * 5f / size, y * 5f / size, 5, 4);
            var pebble = (float)random.NextDouble();
            var v = 0.74f + lumps * 0.2f + (pebble > 0.97f ? 0.1f : 0f) - (pebble < 0.03f ? 0.08f : 0f);
            return new Color(v, v * 0.93f, v * 0.84f);
        });
        return texture;
    }

    /// <summary>A white disc fading out to its rim, the default look of a particle.</summary>
    public static Texture SoftDot(int size)
    {
        var texture = new Texture(size, size, "SoftDot") { Repeat = false };
        var half = size / 2f;
        Fill(texture, (x, y) =>
        {
            var dx = (x + 0.5f - half) / half;
            var dy = (y + 0.5f - half) / half;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var alpha = Math.Clamp(1f - d, 0f, 1f);
            return new Color(1, 1, 1, alpha * alpha * (3f - 2f * alpha));
        });
        return texture;
    }

    /// <summary>A five-pointed star filled with <paramref name="fill"/> inside a rim of <paramref name="rim"/>, clear around it.</summary>
    public static Texture Star(int size, Color fill, Color rim)
    {
        var texture = new Texture(size, size, "Star") { Repeat = false };
        var half = size / 2f;
        Fill(texture, (x, y) =>
        {
            // Distance to the star's edge in units of the outer radius: negative inside.
            var px = (x + 0.5f - half) / half;
            var py = (half - y - 0.5f) / half + 0.06f;
            var edge = StarEdge(px, py);
            var aa = 1.5f / half;
            var coverage = Math.Clamp(0.5f - edge / aa, 0f, 1f);
            var rimWeight = Math.Clamp((edge + 0.09f) / aa + 0.5f, 0f, 1f);
            var color = Color.Lerp(fill, rim, rimWeight);
            return color.WithAlpha(color.A * coverage);
        });
        return texture;
    }

    private static float StarEdge(float x, float y)
    {
        const float outer = 0.95f;
        const float inner = 0.42f;
        var angle = MathF.Atan2(x, y);
        var radius = MathF.Sqrt(x * x + y * y);
        // Fold the angle into one of the ten half-points and find the edge radius there.
        var sector = MathF.Tau / 5f;
        var a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f);
        var tip = new System.Numerics.Vector2(0, outer);
        var notch = new System.Numerics.Vector2(MathF.Sin(sector / 2f) * inner, MathF.Cos(sector / 2f) * inner);
        var direction = new System.Numerics.Vector2(MathF.Sin(sector / 2f - a), MathF.Cos(sector / 2f - a));
        var span = notch - tip;
        var normal = System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(span.Y, -span.X));
        var edgeRadius = System.Numerics.Vector2.Dot(tip, normal) / Math.Max(System.Numerics.Vector2.Dot(direction, normal), 1e-4f);
        return (radius - edgeRadius) / outer;
    }

    private static void Fill(Texture texture, Func<int, int, Color> color)
    {
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, color(x, y));
        texture.Apply();
    }
}
