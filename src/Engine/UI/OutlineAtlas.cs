using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// For each glyph of a font atlas, how far every texel around it lies from the glyph's edge, so an outline of
/// any width up to <see cref="Padding"/> is one textured quad: the outline covers what lies within its radius.
/// Distance is the larger of the two axis distances, the square a ring of one-pixel offset copies traces.
/// Each glyph gets a cell of its own with <see cref="Padding"/> texels of room on every side (at the atlas's
/// scale), stored at half the atlas's resolution: distance changes smoothly and interpolates well.
/// Built on the processor; needs no window.
/// </summary>
internal sealed class OutlineAtlas
{
    /// <summary>Room around a glyph, and the largest distance stored, in texels of the glyph atlas.</summary>
    public const int Padding = 24;
    private const int Width = 1024;
    private const int Workers = 4;

    /// <summary>One byte a texel, the distance from the glyph's edge in the glyph atlas's texels (see <see cref="Decode"/>).</summary>
    public byte[] Pixels { get; }
    public int Height { get; }
    public int AtlasWidth => Width;
    /// <summary>Each glyph's cell, in this atlas's texels; the glyph's own rectangle plus the padding, halved.</summary>
    public Rectangle[] Cells { get; }

    private OutlineAtlas(byte[] pixels, int height, Rectangle[] cells)
    {
        Pixels = pixels;
        Height = height;
        Cells = cells;
    }

    /// <summary>
    /// The outline cells of the glyphs at <paramref name="recs"/> in a coverage atlas of
    /// <paramref name="atlasWidth"/> texels a row, coverage read every <paramref name="stride"/> bytes from
    /// <paramref name="offset"/>.
    /// </summary>
    public static OutlineAtlas Build(byte[] coverage, int atlasWidth, int stride, int offset, ReadOnlySpan<Rectangle> recs)
    {
        var cells = new Rectangle[recs.Length];
        var sizes = new (int W, int H)[recs.Length];
        int x = 0, y = 0, row = 0;
        for (var i = 0; i < recs.Length; i++)
        {
            // Even in the glyph atlas's texels, so a cell maps onto whole texels here.
            var w = CellSpan((int)recs[i].Width) / 2;
            var h = CellSpan((int)recs[i].Height) / 2;
            if (x + w > Width) (x, y, row) = (0, y + row, 0);
            cells[i] = new Rectangle(x, y, w, h);
            sizes[i] = (w, h);
            x += w;
            row = Math.Max(row, h);
        }
        var height = Math.Max(1, y + row);
        var pixels = new byte[Width * height];
        var glyphs = recs.ToArray();
        // The cells are apart, so a few workers share the glyphs and the first frame of text waits less.
        var workers = new Task[Workers];
        for (var k = 0; k < Workers; k++)
        {
            var first = k;
            workers[k] = Task.Run(() =>
            {
                for (var i = first; i < glyphs.Length; i += Workers)
                    FillCell(coverage, atlasWidth, stride, offset, glyphs[i], pixels, (int)cells[i].X, (int)cells[i].Y, sizes[i].W, sizes[i].H);
            });
        }
        Task.WaitAll(workers);
        return new OutlineAtlas(pixels, height, cells);
    }

    /// <summary>A glyph's extent plus the padding both sides, rounded up to even.</summary>
    public static int CellSpan(int glyphSpan) => (glyphSpan + 2 * Padding + 1) & ~1;

    private static void FillCell(byte[] coverage, int atlasWidth, int stride, int offset, Rectangle rec,
        byte[] pixels, int cellX, int cellY, int halfW, int halfH)
    {
        var (w, h) = (halfW * 2, halfH * 2);
        var distance = new float[w * h];
        Array.Fill(distance, float.MaxValue);
        var (gx, gy, gw, gh) = ((int)rec.X, (int)rec.Y, (int)rec.Width, (int)rec.Height);
        for (var row = 0; row < gh; row++)
            for (var col = 0; col < gw; col++)
            {
                var c = coverage[((gy + row) * atlasWidth + gx + col) * stride + offset] / 255f;
                // A texel half covered has the edge through its centre; a full one has it half a texel away.
                if (c > 0f) distance[(row + Padding) * w + col + Padding] = 0.5f - c;
            }
        Spread(distance, w, h);
        for (var row = 0; row < halfH; row++)
            for (var col = 0; col < halfW; col++)
            {
                var i = row * 2 * w + col * 2;
                var mean = (distance[i] + distance[i + 1] + distance[i + w] + distance[i + w + 1]) * 0.25f;
                pixels[(cellY + row) * Width + cellX + col] = Encode(mean);
            }
    }

    /// <summary>A distance from the edge as stored: inside the glyph (half a texel deep) reads as 255.</summary>
    public static byte Encode(float distance) => (byte)MathF.Round((1f - Math.Clamp((distance + 0.5f) / Padding, 0f, 1f)) * 255f);

    public static float Decode(byte value) => (1f - value / 255f) * Padding - 0.5f;

    /// <summary>Two sweeps that carry the nearest edge one texel further each step, straight or diagonal alike.</summary>
    private static void Spread(float[] d, int w, int h)
    {
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                ref var v = ref d[y * w + x];
                if (x > 0) v = MathF.Min(v, d[y * w + x - 1] + 1f);
                if (y > 0)
                {
                    v = MathF.Min(v, d[(y - 1) * w + x] + 1f);
                    if (x > 0) v = MathF.Min(v, d[(y - 1) * w + x - 1] + 1f);
                    if (x < w - 1) v = MathF.Min(v, d[(y - 1) * w + x + 1] + 1f);
                }
            }
        for (var y = h - 1; y >= 0; y--)
            for (var x = w - 1; x >= 0; x--)
            {
                ref var v = ref d[y * w + x];
                if (x < w - 1) v = MathF.Min(v, d[y * w + x + 1] + 1f);
                if (y < h - 1)
                {
                    v = MathF.Min(v, d[(y + 1) * w + x] + 1f);
                    if (x > 0) v = MathF.Min(v, d[(y + 1) * w + x - 1] + 1f);
                    if (x < w - 1) v = MathF.Min(v, d[(y + 1) * w + x + 1] + 1f);
                }
            }
    }
}
