namespace LongHaul.Engine;

/// <summary>
/// The ground's far detail and its patches in one picture, so the ground's program reads both with one lookup:
/// red the detail's brightness, green its rock grain, blue the patch noise, alpha the meadow's share of that
/// noise. One picture spans one period of the patches, with the detail tiled <see cref="Tiles"/> times each
/// way across it. A detail texture is one colour (its <see cref="Tint"/>) at varying brightness, so its
/// brightness alone carries it.
/// </summary>
public static class GroundFarTexture
{
    public const int Tiles = 3;
    /// <summary>Where the meadow's smoothstep over the patch noise begins and ends.</summary>
    public const float MeadowFrom = 0.5f, MeadowTo = 0.72f;

    /// <param name="detail">The detail texture, its rock grain in alpha.</param>
    /// <param name="patches">The patch noise in its red.</param>
    /// <param name="size">The picture's side: a power of two, which a software rasteriser wraps far more cheaply than any other size.</param>
    public static Texture Build(Texture detail, Texture patches, int size, string name)
    {
        var brightness = Channel(detail, Brightness);
        var rock = Channel(detail, c => c.A);
        var noise = Channel(patches, c => c.R);
        var texture = new Texture(size, size, name);
        // Each texel of the picture spans this many of the detail's; four reads inside it stand for all of them.
        var step = Tiles * detail.Width / (float)size;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float light = 0f, grain = 0f;
                for (var sy = 0; sy < 2; sy++)
                    for (var sx = 0; sx < 2; sx++)
                    {
                        var (u, v) = ((x + 0.25f + sx * 0.5f) * step, (y + 0.25f + sy * 0.5f) * step);
                        light += Filtered(brightness, detail.Width, detail.Height, u, v) * 0.25f;
                        grain += Filtered(rock, detail.Width, detail.Height, u, v) * 0.25f;
                    }
                // The patches read as the window renderer would have read them on their own, filtered.
                var spots = Filtered(noise, patches.Width, patches.Height, (x + 0.5f) / size * patches.Width, (y + 0.5f) / size * patches.Height);
                var meadow = Math.Clamp((spots - MeadowFrom) / (MeadowTo - MeadowFrom), 0f, 1f);
                texture.SetPixel(x, y, new Color(light, grain, spots, meadow * meadow * (3f - 2f * meadow)));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>The detail's colour at full brightness: its colour over its brightness, on average.</summary>
    public static Color Tint(Texture detail)
    {
        double r = 0, g = 0, b = 0, brightness = 0;
        for (var y = 0; y < detail.Height; y++)
            for (var x = 0; x < detail.Width; x++)
            {
                var c = detail.GetPixel(x, y);
                r += c.R;
                g += c.G;
                b += c.B;
                brightness += Brightness(c);
            }
        brightness = Math.Max(brightness, 1e-6);
        return new Color((float)(r / brightness), (float)(g / brightness), (float)(b / brightness));
    }

    private static float Brightness(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));

    private static float[] Channel(Texture texture, Func<Color, float> channel)
    {
        var values = new float[texture.Width * texture.Height];
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++) values[y * texture.Width + x] = channel(texture.GetPixel(x, y));
        return values;
    }

    /// <summary>A tiling channel at (x, y) in texels, blended between its four nearest texels as a filtering sampler does.</summary>
    private static float Filtered(float[] values, int width, int height, float x, float y)
    {
        var fx = x - 0.5f;
        var fy = y - 0.5f;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        float At(int i, int j) => values[((j % height) + height) % height * width + ((i % width) + width) % width];
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return top + (bottom - top) * ty;
    }
}
