namespace LongHaul.Engine;

/// <summary>
/// A picture a camera renders into (a minimap, a mirror) that a material or a UI image then shows through
/// <see cref="Texture"/>. The renderer may allocate it smaller than asked at low quality levels.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture is 1 to 8192 texels a side, not {width}×{height}.");
        Width = width;
        Height = height;
        Name = name;
        Texture = new Texture(this);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The picture as a texture for materials and UI images (upside down: see <see cref="Engine.Texture.IsUpsideDown"/>).</summary>
    public Texture Texture { get; }

    /// <summary>The window renderer's target; null until a camera first renders into it.</summary>
    internal GpuSlot<GpuRenderTarget>? Gpu { get; set; }

    public override string ToString() => $"{Name} ({Width}×{Height}, render target)";
}
