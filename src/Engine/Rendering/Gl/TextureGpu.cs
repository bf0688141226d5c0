using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// The raylib texture to draw for a <see cref="Texture"/>, uploading it on first use and after changes; a
/// render texture's picture is its framebuffer's colour texture, stored upside down (draw it with a
/// negative source height). Window thread only: the UI overlay draws images through this.
/// </summary>
internal static class TextureGpu
{
    /// <summary>raylib's 1×1 white texture, for surfaces without a picture.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public static Texture2D Get(Texture? texture)
    {
        if (texture == null) return White;
        if (texture.RenderSource != null) return GpuRenderTarget.For(texture.RenderSource).Target.Texture;
        var slot = texture.Gpu;
        if (slot == null)
        {
            slot = new GpuSlot<GpuTexture>();
            texture.Gpu = slot;
            GpuGarbage.Track(texture, slot);
        }
        if (slot.Current is { } current && current.Version == texture.Version) return current.Texture;
        slot.Current?.Dispose();
        return (slot.Current = GpuTexture.Upload(texture)).Texture;
    }
}
