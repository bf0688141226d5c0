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
    private RlImage outline;
    private readonly Rectangle[] outlineCells;

    private FontAtlas(Font font, RlImage atlas, RlImage outline, Rectangle[] outlineCells)
    {
        this.font = font;
        this.atlas = atlas;
        this.outline = outline;
        this.outlineCells = outlineCells;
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
        var (outline, cells) = BuildOutline(atlas, recs, codepoints.Length);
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
        return new FontAtlas(font, atlas, outline, cells);
    }

    /// <summary>The outline picture of the glyphs, from the atlas's coverage before its mipmaps are made.</summary>
    private static (RlImage Image, Rectangle[] Cells) BuildOutline(RlImage atlas, Rectangle* recs, int count)
    {
        var stride = atlas.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        var coverage = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * stride).ToArray();
        var built = OutlineAtlas.Build(coverage, atlas.Width, stride, stride - 1, new ReadOnlySpan<Rectangle>(recs, count));
        var pixels = (byte*)Raylib.MemAlloc((uint)built.Pixels.Length);
        built.Pixels.CopyTo(new Span<byte>(pixels, built.Pixels.Length));
        var image = new RlImage { Data = pixels, Width = built.AtlasWidth, Height = built.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Raylib.ImageMipmaps(&image);
        return (image, built.Cells);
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
    /// Hands the outline picture to the GPU and returns it, which the caller then owns, or null when the GPU
    /// refused it; needs the window. Once only.
    /// </summary>
    public GlyphOutlines? UploadOutline()
    {
        var texture = Raylib.LoadTextureFromImage(outline);
        Raylib.UnloadImage(outline);
        outline = default;
        if (texture.Id == 0) return null;
        // Linear within the nearest mip level, as the glyphs themselves are read.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new GlyphOutlines(texture, outlineCells);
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
