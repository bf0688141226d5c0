using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace LongHaul.Engine;

/// <summary>
/// One face rasterised into an atlas with its mipmaps, all on the processor: the part of loading a font
/// that needs no window, so a worker does it while the window opens and the first frame only uploads.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // Room around each glyph, as raylib leaves it, so filtered edges never bleed into a neighbour.
    private const int GlyphPadding = 4;

    private Font font;
    private RlImage atlas;

    private FontAtlas(Font font, RlImage atlas)
    {
        this.font = font;
        this.atlas = atlas;
    }

    /// <summary>The face in <paramref name="path"/> at <paramref name="size"/> pixels, or null when the file gives no glyphs.</summary>
    public static FontAtlas? Rasterize(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Drawing reads the atlas only; the glyphs' own bitmaps would sit unused in memory.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (CoverageSwizzle.Available) KeepCoverageOnly(&atlas);
        // Made here rather than on the GPU, where the first frame would wait for them.
        Raylib.ImageMipmaps(&atlas);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new FontAtlas(font, atlas);
    }

    /// <summary>Hands the atlas to the GPU and returns the font, which the caller then owns; needs the window. Once only.</summary>
    public Font Upload()
    {
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        if (atlas.Format == PixelFormat.UncompressedGrayscale && font.Texture.Id != 0) CoverageSwizzle.Apply(font.Texture.Id);
        Raylib.UnloadImage(atlas);
        atlas = default;
        return font;
    }

    /// <summary>
    /// raylib's atlas is grey and alpha with the grey always full: only the alpha says anything, so it alone is
    /// kept, and the texture reads it back as white with that alpha. Half the texture in the driver's memory.
    /// </summary>
    private static void KeepCoverageOnly(RlImage* atlas)
    {
        if (atlas->Format != PixelFormat.UncompressedGrayAlpha || atlas->Mipmaps != 1) return;
        var count = atlas->Width * atlas->Height;
        var greyAlpha = (byte*)atlas->Data;
        var coverage = (byte*)Raylib.MemAlloc((uint)count);
        for (var i = 0; i < count; i++) coverage[i] = greyAlpha[i * 2 + 1];
        Raylib.MemFree(greyAlpha);
        atlas->Data = coverage;
        atlas->Format = PixelFormat.UncompressedGrayscale;
    }
}
