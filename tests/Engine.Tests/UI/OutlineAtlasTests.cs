using LongHaul.Engine;
using Raylib_cs;

namespace LongHaul.Engine.Tests;

public class OutlineAtlasTests
{
    private const int AtlasWidth = 64;
    private static readonly Rectangle Square = new(10, 10, 6, 6);

    /// <summary>A grey-and-alpha atlas (coverage in the second byte) holding one solid 6×6 glyph.</summary>
    private static byte[] SquareAtlas()
    {
        var atlas = new byte[AtlasWidth * AtlasWidth * 2];
        for (var y = 10; y < 16; y++)
            for (var x = 10; x < 16; x++)
                atlas[(y * AtlasWidth + x) * 2 + 1] = 255;
        return atlas;
    }

    /// <summary>The stored distance at a point of the glyph's own texel grid (0,0 its top-left corner), read where a cell texel sits.</summary>
    private static float DistanceAt(OutlineAtlas outline, int glyphX, int glyphY)
    {
        var cell = outline.Cells[0];
        // A cell texel stands for the corner shared by four texels of the glyph atlas, padding included.
        var col = (glyphX + OutlineAtlas.Padding - 1) / 2;
        var row = (glyphY + OutlineAtlas.Padding - 1) / 2;
        return OutlineAtlas.Decode(outline.Pixels[((int)cell.Y + row) * outline.AtlasWidth + (int)cell.X + col]);
    }

    [Theory]
    [InlineData(-3, 3, 3f)]   // left of the edge
    [InlineData(9, 3, 3f)]    // right of the far edge
    [InlineData(3, -5, 5f)]   // above
    [InlineData(-3, -5, 5f)]  // off a corner: the larger of the two axis distances, as a ring of offset copies reaches
    [InlineData(-7, -7, 7f)]
    public void Distance_round_a_glyph_is_its_coverage_spread_square_wise(int x, int y, float expected)
    {
        var outline = OutlineAtlas.Build(SquareAtlas(), AtlasWidth, 2, 1, [Square]);
        // Halving the resolution rounds a corner's distance up by a quarter texel at most.
        Assert.Equal(expected, DistanceAt(outline, x, y), 0.3f);
    }

    [Fact]
    public void Inside_the_glyph_reads_as_covered_and_the_cell_border_as_beyond_any_outline()
    {
        var outline = OutlineAtlas.Build(SquareAtlas(), AtlasWidth, 2, 1, [Square]);
        Assert.True(DistanceAt(outline, 3, 3) <= 0f);
        var cell = outline.Cells[0];
        Assert.Equal(OutlineAtlas.CellSpan(6) / 2, (int)cell.Width);
        for (var i = 0; i < (int)cell.Width; i++)
        {
            Assert.True(OutlineAtlas.Decode(outline.Pixels[(int)cell.Y * outline.AtlasWidth + (int)cell.X + i]) >= OutlineAtlas.Padding - 1.5f);
            var bottom = (int)(cell.Y + cell.Height - 1);
            Assert.True(OutlineAtlas.Decode(outline.Pixels[bottom * outline.AtlasWidth + (int)cell.X + i]) >= OutlineAtlas.Padding - 1.5f);
        }
    }

    [Fact]
    public void Cells_wrap_into_rows_without_overlapping_and_a_half_covered_texel_is_on_the_edge()
    {
        // A glyph whose edge column is half covered: the edge runs through that column's centres.
        var atlas = SquareAtlas();
        for (var y = 10; y < 16; y++) atlas[(y * AtlasWidth + 9) * 2 + 1] = 128;
        var glyphs = Enumerable.Repeat(new Rectangle(9, 10, 7, 6), 40).ToArray();
        var outline = OutlineAtlas.Build(atlas, AtlasWidth, 2, 1, glyphs);

        Assert.Contains(outline.Cells, c => c.Y > 0);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var a = outline.Cells[i];
            Assert.True(a.X + a.Width <= outline.AtlasWidth && a.Y + a.Height <= outline.Height);
            for (var j = i + 1; j < glyphs.Length; j++)
            {
                var b = outline.Cells[j];
                Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height, $"cells {i} and {j} overlap");
            }
        }
        // Three texels left of the glyph's corner is three and a half from the centre of its half-covered column.
        var last = outline.Cells[^1];
        var col = (-3 + OutlineAtlas.Padding - 1) / 2;
        var row = (3 + OutlineAtlas.Padding - 1) / 2;
        Assert.Equal(3.5f, OutlineAtlas.Decode(outline.Pixels[((int)last.Y + row) * outline.AtlasWidth + (int)last.X + col]), 0.1f);
    }
}
