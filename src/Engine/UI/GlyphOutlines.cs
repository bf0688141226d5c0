using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace LongHaul.Engine;

/// <summary>
/// A face's outline picture on the GPU (see <see cref="OutlineAtlas"/>) and the drawing of a line's outline
/// from it: one quad a glyph, placed as raylib places the glyph itself, through a program that turns the
/// stored distance into cover for the outline's radius. Window only.
/// </summary>
internal sealed class GlyphOutlines(Texture2D texture, Rectangle[] cells) : IDisposable
{
    /// <summary>The outline of one line of text, <paramref name="outlinePx"/> screen pixels wide, under where the fill will go.</summary>
    public void Draw(OutlineProgram program, Font face, ReadOnlySpan<char> text, Vector2 position, float sizePx, float spacing, float outlinePx, RaylibColor color)
    {
        if (text.IsEmpty) return;
        var scale = sizePx / face.BaseSize;
        var pixel = 1f / scale;
        // Past the padding the picture holds no distance: a wider outline would show its cells' edges.
        var radius = MathF.Min(outlinePx * pixel, OutlineAtlas.Padding - pixel);
        // The outline's edge as soft as the glyph's own, which is one texel of the mip level read, or a pixel.
        var mipTexel = MathF.Max(1f, MathF.Pow(2f, MathF.Round(MathF.Log2(pixel))));
        program.Begin(radius, MathF.Max(pixel, mipTexel));
        var (texelW, texelH) = (1f / texture.Width, 1f / texture.Height);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(face, rune.Value);
            GlyphInfo glyph;
            Rectangle rec;
            unsafe
            {
                glyph = face.Glyphs[index];
                rec = face.Recs[index];
            }
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var cell = cells[index];
                var left = x + (glyph.OffsetX - OutlineAtlas.Padding) * scale;
                var top = position.Y + (glyph.OffsetY - OutlineAtlas.Padding) * scale;
                var right = left + cell.Width * 2f * scale;
                var bottom = top + cell.Height * 2f * scale;
                var (u0, v0) = (cell.X * texelW, cell.Y * texelH);
                var (u1, v1) = ((cell.X + cell.Width) * texelW, (cell.Y + cell.Height) * texelH);
                // Counter-clockwise on screen (y down), so raylib's culling keeps it.
                Vertex(u0, v0, left, top);
                Vertex(u0, v1, left, bottom);
                Vertex(u1, v1, right, bottom);
                Vertex(u1, v0, right, top);
            }
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    private static void Vertex(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    public void Dispose() => Raylib.UnloadTexture(texture);
}
