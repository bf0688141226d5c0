using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace LongHaul.Engine;

/// <summary>
/// The 2D drawing the widgets ask for, on raylib: rounded rectangles, circles, textures, radial fills
/// and text, inside the current clip rectangle. Window only: every call here needs GL.
/// </summary>
internal sealed class UiPainter(UiFonts fonts) : IDisposable
{
    private const float LineHeight = 1.2f;
    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private const float UnblendedArea = 50_000f;

    private readonly UiMasks masks = new();
    private readonly List<UiQuad> quads = [];
    private ScreenRect screen;
    private ScreenRect clip;
    private bool clipping;

    public UiFonts Fonts => fonts;

    public void Begin(int width, int height)
    {
        screen = new ScreenRect(0f, 0f, width, height);
        clip = screen;
        clipping = false;
    }

    public void End() => SetClip(screen);

    public void SetClip(ScreenRect rect)
    {
        if (rect == clip) return;
        clip = rect;
        if (clipping) Raylib.EndScissorMode();
        clipping = rect != screen;
        if (clipping)
            Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
    }

    /// <summary>A rounded rectangle, or with <paramref name="frameWidth"/> only a band that wide inside its edge.</summary>
    public void FillRoundedRect(ScreenRect rect, float radius, Color color, float frameWidth = 0f)
    {
        if (color.A <= 0f) return;
        RoundedRectMesh.Fill(rect, radius, frameWidth, quads);
        DrawQuads(masks.Get(0), color);
    }

    /// <summary>An outline <paramref name="width"/> wide just outside the rounded rectangle.</summary>
    public void StrokeRoundedRect(ScreenRect rect, float radius, float width, Color color)
    {
        if (color.A <= 0f) return;
        RoundedRectMesh.Stroke(rect, radius, width, quads);
        DrawQuads(masks.Get(RoundedRectMesh.RingStep(rect, radius, width)), color);
    }

    /// <summary>
    /// The quads gathered, in one colour: the solid ones over the plain white texture, which a software
    /// rasteriser samples far more cheaply than a filtered mask, then the corners over the mask. Consecutive
    /// shapes on the same texture share a draw.
    /// </summary>
    private void DrawQuads(Texture2D mask, Color color)
    {
        if (quads.Count == 0) return;
        var c = ToRaylib(color);
        // A large opaque area (a full-screen backdrop) is written without blending: the rasteriser then never
        // reads the pixels below. Switching costs a flush of the batch each way, so small shapes keep blending.
        var unblended = c.A == 255 && SolidArea() >= UnblendedArea;
        if (unblended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        Emit(TextureGpu.White, c, solid: true);
        if (unblended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        Emit(mask, c, solid: false);
        quads.Clear();
    }

    private float SolidArea()
    {
        var area = 0f;
        foreach (var quad in quads)
            if (quad.IsSolid) area += (quad.C.Position.X - quad.A.Position.X) * (quad.C.Position.Y - quad.A.Position.Y);
        return area;
    }

    private void Emit(Texture2D texture, RaylibColor c, bool solid)
    {
        var any = false;
        foreach (var quad in quads) any |= quad.IsSolid == solid;
        if (!any) return;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        foreach (var quad in quads)
        {
            if (quad.IsSolid != solid) continue;
            // Raylib culls back faces: emit every quad counter-clockwise on screen (y down), as its own are.
            var a = quad.B.Position - quad.A.Position;
            var b = quad.C.Position - quad.A.Position;
            var clockwise = a.X * b.Y - a.Y * b.X > 0f;
            Vertex(quad.A);
            Vertex(clockwise ? quad.D : quad.B);
            Vertex(quad.C);
            Vertex(clockwise ? quad.B : quad.D);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in UiVertex vertex)
    {
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        if (radius > 0f) FillRoundedRect(new ScreenRect(centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius), radius, color);
    }

    public void DrawTexture(Texture2D texture, Rectangle source, ScreenRect destination, Color tint)
    {
        if (tint.A <= 0f || destination.Width <= 0f || destination.Height <= 0f) return;
        Raylib.DrawTexturePro(texture, source, ToRectangle(destination), Vector2.Zero, 0f, ToRaylib(tint));
    }

    /// <summary>
    /// A sweep of <paramref name="amount"/> of a full turn, clockwise from twelve o'clock, as a triangle fan (a
    /// gauge): over the whole rectangle of <paramref name="texture"/> when one is given (its own alpha shapes
    /// it), otherwise a pie in the ellipse the rectangle holds.
    /// </summary>
    public void FillRadial(ScreenRect rect, float amount, Color color, Texture2D? texture, bool flipY)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (color.A <= 0f || amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var c = ToRaylib(color);
        var segments = Math.Max(3, (int)MathF.Ceiling(64 * amount));
        var centre = rect.Center;
        var white = TextureGpu.White;
        Rlgl.SetTexture((texture ?? white).Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < segments; i++)
        {
            // Counter-clockwise on screen (y down) so raylib's default culling keeps the triangles.
            Vertex(centre, rect, flipY);
            Vertex(SweepPoint(rect, amount * (i + 1) / segments, texture == null), rect, flipY);
            Vertex(SweepPoint(rect, amount * i / segments, texture == null), rect, flipY);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, ScreenRect rect, bool flipY)
    {
        var u = (point.X - rect.X) / rect.Width;
        var v = (point.Y - rect.Y) / rect.Height;
        Rlgl.TexCoord2f(u, flipY ? 1f - v : v);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    /// <summary>Where a ray from the centre at a fraction of a turn (0 = up, clockwise) meets the ellipse or the rectangle's edge.</summary>
    internal static Vector2 SweepPoint(ScreenRect rect, float turn, bool onEllipse)
    {
        var angle = turn * MathF.Tau;
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var half = rect.Size * 0.5f;
        if (onEllipse) return rect.Center + direction * half;
        var sx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X);
        var sy = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y);
        return rect.Center + direction * MathF.Min(sx, sy);
    }

    public void DrawText(Text label, in UiEntry entry)
    {
        var sizePx = label.fontSize * entry.Unit;
        var color = label.DrawColor(entry.Alpha);
        if (sizePx < 1f || color.A <= 0f || string.IsNullOrEmpty(label.text)) return;
        var rect = entry.Rect;
        var layout = label.Layout;
        layout.Update(label.text, sizePx, rect.Width, label.wrap, label.bold, fonts);

        var lineHeight = sizePx * LineHeight;
        var total = lineHeight * layout.Lines.Count;
        var (column, row) = ((int)label.alignment % 3, (int)label.alignment / 3);
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Center.Y - total * 0.5f,
            _ => rect.Bottom - total,
        };
        var outline = label.outlineWidth * entry.Unit;
        var outlineColor = ToRaylib(label.outlineColor with { A = label.outlineColor.A * entry.Alpha });
        var fill = ToRaylib(color);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var (start, length) = layout.Lines[i];
            var span = label.text.AsSpan(start, length);
            var width = fonts.Width(span, sizePx, label.bold);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.Right - width,
            };
            var position = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight + (lineHeight - sizePx) * 0.5f));
            if (outline > 0f && outlineColor.A > 0 && !fonts.DrawOutline(span, position, sizePx, label.bold, outlineColor, outline))
                foreach (var offset in OutlineOffsets) fonts.Draw(span, position + offset * outline, sizePx, label.bold, outlineColor);
            fonts.Draw(span, position, sizePx, label.bold, fill);
        }
    }

    private static Rectangle ToRectangle(ScreenRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    public void Dispose()
    {
        fonts.Dispose();
        masks.Dispose();
    }

    internal static RaylibColor ToRaylib(Color color)
    {
        static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
        return new RaylibColor(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));
    }
}
