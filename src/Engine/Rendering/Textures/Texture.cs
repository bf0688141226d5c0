namespace LongHaul.Engine;

/// <summary>
/// A picture: RGBA pixels on the CPU, uploaded by the window renderer the first time it is drawn and again
/// after <see cref="Apply"/>. A render texture's picture lives on the GPU only (<see cref="RenderSource"/>).
/// </summary>
public sealed class Texture
{
    private readonly byte[] pixels;

    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
        Array.Fill(pixels, (byte)255);
    }

    internal Texture(RenderTexture source)
    {
        Width = source.Width;
        Height = source.Height;
        Name = source.Name;
        RenderSource = source;
        pixels = [];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    /// <summary>Tile beyond 0..1 (true) or stretch the edge texels (false).</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>The render texture this picture comes from; stored upside down, so draw it flipped.</summary>
    public RenderTexture? RenderSource { get; }
    public bool IsUpsideDown => RenderSource != null;

    /// <summary>Counts changes, so the renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The window renderer's copy; null until the texture is first drawn.</summary>
    internal GpuSlot<GpuTexture>? Gpu { get; set; }

    /// <summary>The pixels as R, G, B, A bytes, row by row from the top.</summary>
    internal byte[] Pixels => pixels;

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Offset(x, y);
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Marks the pixels changed, so the next frame shows them.</summary>
    public void Apply() => Version++;

    private int Offset(int x, int y)
    {
        if (RenderSource != null) throw new InvalidOperationException($"{Name} is a render texture: its pixels live on the GPU.");
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Name} ({Width}×{Height}).");
        return (y * Width + x) * 4;
    }

    private static byte ToByte(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
