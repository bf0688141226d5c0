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

    /// <summary>Grey stone with darker cracks along the valleys of a ridged noise.</summary>
    public static Texture Rock(int size, int seed)
    {
        var texture = new Texture(size, size, "Rock");
        var noise = new ValueNoise(seed);
        var random = new Random(seed + 3);
        Fill(texture, (x, y) =>
        {
            var body = noise.FractalPeriodic(x * 4f / size, y * 4f / size, 4, 4);
            var ridge = 1f - MathF.Abs(noise.FractalPeriodic(x * 8f / size + 3.1f, y * 8f / size + 1.7f, 8, 2) * 2f - 1f);
            var crack = ridge > 0.9f ? (ridge - 0.9f) * 3f : 0f;
            var v = 0.72f + body * 0.24f - crack + ((float)random.NextDouble() - 0.5f) * 0.06f;
            return new Color(v, v * 0.98f, v * 0.95f);
        });
        return texture;
    }

    /// <summary>Fine light grain with faint wind ripples.</summary>
    public static Texture Sand(int size, int seed)
    {
        var texture = new Texture(size, size, "Sand");
        var noise = new ValueNoise(seed);
        var random = new Random(seed + 4);
        Fill(texture, (x, y) =>
        {
            var drift = noise.FractalPeriodic(x * 3f / size, y * 3f / size, 3, 3);
            var ripple = MathF.Sin((y / (float)size * 24f + drift * 3f) * MathF.Tau) * 0.035f;
            var v = 0.84f + drift * 0.1f + ripple + ((float)random.NextDouble() - 0.5f) * 0.07f;
            return new Color(v, v * 0.97f, v * 0.92f);
        });
        return texture;
    }

    /// <summary>The colour of one picture with the brightness of another as its alpha, so one lookup reads both.</summary>
    public static Texture WithAlphaFrom(Texture colour, Texture alpha, string name)
    {
        var texture = new Texture(colour.Width, colour.Height, name);
        Fill(texture, (x, y) =>
        {
            var a = alpha.GetPixel(x * alpha.Width / colour.Width, y * alpha.Height / colour.Height);
            return colour.GetPixel(x, y).WithAlpha((a.R + a.G + a.B) / 3f);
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
        var corners = StarCorners(size);
        var rimWidth = size * 0.06f;
        Fill(texture, (x, y) =>
        {
            var point = new System.Numerics.Vector2(x + 0.5f, y + 0.5f);
            // Signed distance to the outline in pixels: positive inside, for a smooth one-pixel edge.
            var distance = DistanceToOutline(corners, point) * (Inside(corners, point) ? 1f : -1f);
            var coverage = Math.Clamp(distance + 0.5f, 0f, 1f);
            var colour = Color.Lerp(rim, fill, Math.Clamp(distance - rimWidth + 0.5f, 0f, 1f));
            return colour.WithAlpha(colour.A * coverage);
        });
        return texture;
    }

    private static System.Numerics.Vector2[] StarCorners(int size)
    {
        var centre = new System.Numerics.Vector2(size / 2f, size * 0.53f);
        var corners = new System.Numerics.Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = (i % 2 == 0 ? 0.48f : 0.2f) * size;
            var angle = i * MathF.PI / 5f;
            // Point 0 is the top one; rows run from the top, so up is negative y.
            corners[i] = centre + new System.Numerics.Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }
        return corners;
    }

    private static bool Inside(System.Numerics.Vector2[] polygon, System.Numerics.Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float DistanceToOutline(System.Numerics.Vector2[] polygon, System.Numerics.Vector2 p)
    {
        var best = float.MaxValue;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var ab = polygon[i] - a;
            var t = Math.Clamp(System.Numerics.Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, System.Numerics.Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    private static void Fill(Texture texture, Func<int, int, Color> color)
    {
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, color(x, y));
        texture.Apply();
    }
}
