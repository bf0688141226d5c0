/*
 * Copies a texture's pixels to the GPU through raylib and owns the result until disposal. The
 * source's version is stored with the copy, so a holder can compare the two and tell when the
 * pixels have changed since the upload.
 */
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>The GPU copy of a <see cref="Texture"/>'s pixels.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private bool disposed;

    private GpuTexture(Texture2D texture, int version)
    {
        Texture = texture;
        Version = version;
    }

    public Texture2D Texture { get; }
    public int Version { get; }

    public static GpuTexture Upload(Texture source)
    {
        Texture2D texture;
        // Raylib reads the pixels through a raw pointer, so the array stays pinned for the length
        // of the upload. The image only borrows that memory and must not be unloaded.
        fixed (byte* pixels = source.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (source.Filter == FilterMode.Bilinear)
        {
            // Mipmapped, but one mip level per lookup: a software rasteriser pays for every texel it reads.
            Raylib.GenTextureMipmaps(ref texture);
            // Must follow the mipmap generation: raylib picks the mipmapped filter from the level
            // count that call writes into the texture.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        else Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return new GpuTexture(texture, source.Version);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadTexture(Texture);
    }
}
