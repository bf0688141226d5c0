using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace LongHaul.Engine;

/// <summary>The corner masks on the GPU, made the first time a panel or outline needs each; needs the window.</summary>
internal sealed unsafe class UiMasks : IDisposable
{
    private readonly Dictionary<int, Texture2D> textures = [];

    /// <summary>The mask of a <see cref="CornerMask.RingStep"/>: 0 is the filled disc.</summary>
    public Texture2D Get(int step)
    {
        if (!textures.TryGetValue(step, out var texture)) textures[step] = texture = Upload(CornerMask.Alpha(step));
        return texture;
    }

    private static Texture2D Upload(byte[] alpha)
    {
        // White with the mask in alpha, in the layout the rasteriser samples fastest.
        var pixels = new byte[alpha.Length * 4];
        for (var i = 0; i < alpha.Length; i++)
        {
            pixels[4 * i] = pixels[4 * i + 1] = pixels[4 * i + 2] = 255;
            pixels[4 * i + 3] = alpha[i];
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new RlImage { Data = data, Width = CornerMask.Size, Height = CornerMask.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // No mipmaps: a small corner's edge turns as crisp as a polygon's, and a software rasteriser skips
        // choosing a level for every pixel block.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Filtering at a corner's straight edges must not wrap round to the clear far side of the mask.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
