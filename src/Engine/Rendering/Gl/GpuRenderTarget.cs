using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>The framebuffer behind a <see cref="RenderTexture"/>, allocated at the quality level's off-screen scale.</summary>
internal sealed class GpuRenderTarget : IDisposable
{
    private bool disposed;

    private GpuRenderTarget(RenderTexture2D target, float scale)
    {
        Target = target;
        Scale = scale;
    }

    public RenderTexture2D Target { get; }
    public float Scale { get; }
    public int Width => Target.Texture.Width;
    public int Height => Target.Texture.Height;

    /// <summary>The target of a render texture, made now if missing or if the quality level changed its scale.</summary>
    public static GpuRenderTarget For(RenderTexture texture)
    {
        var slot = texture.Gpu;
        if (slot == null)
        {
            slot = new GpuSlot<GpuRenderTarget>();
            texture.Gpu = slot;
            GpuGarbage.Track(texture, slot);
        }
        var scale = QualitySettings.OffscreenScale;
        if (slot.Current is { } current && current.Scale == scale) return current;
        slot.Current?.Dispose();
        var width = Math.Max(1, (int)(texture.Width * scale));
        var height = Math.Max(1, (int)(texture.Height * scale));
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return slot.Current = new GpuRenderTarget(target, scale);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadRenderTexture(Target);
    }
}
