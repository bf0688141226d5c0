using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Rounded rectangles and their outlines as a few quads that tile the shape without overlapping (a
/// translucent panel must not blend any pixel twice): straight parts solid, corners sampling a
/// <see cref="CornerMask"/>. Plain geometry, so it is tested without a window.
/// </summary>
internal static class RoundedRectMesh
{
    /// <summary>Quads along each outline corner: the mask draws the curve, so these only need to hug it.</summary>
    private const int ArcSegments = 4;
    private static readonly float ArcGrow = 1f / MathF.Cos(MathF.PI / (4 * ArcSegments));

    /// <summary>The corner radius drawn: never more than half the shorter side.</summary>
    public static float Radius(ScreenRect rect, float radius) => Math.Clamp(radius, 0f, Math.Min(rect.Width, rect.Height) * 0.5f);

    /// <summary>
    /// The rounded rectangle, or with <paramref name="frameWidth"/> above 0 only a band that wide inside its
    /// edge, for a panel whose middle an opaque picture covers (the corners are drawn whole).
    /// </summary>
    public static void Fill(ScreenRect rect, float radius, float frameWidth, List<UiQuad> quads)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var r = Radius(rect, radius);
        var half = Math.Min(rect.Width, rect.Height) * 0.5f;
        var band = frameWidth > 0f ? Math.Min(frameWidth, half) : half;
        var (x, y, w, h) = (rect.X, rect.Y, rect.Width, rect.Height);

        Add(quads, x + r, y, w - 2 * r, band);
        Add(quads, x + r, y + h - band, w - 2 * r, band);
        Add(quads, x, y + r, Math.Min(band, r), h - 2 * r);
        Add(quads, x + w - Math.Min(band, r), y + r, Math.Min(band, r), h - 2 * r);
        // A band wider than the radius reaches in past the corner columns, between the top and bottom bands.
        Add(quads, x + r, y + band, band - r, h - 2 * band);
        Add(quads, x + w - band, y + band, band - r, h - 2 * band);
        if (r <= 0f) return;
        Corner(quads, new Vector2(x + r, y + r), -1, -1, r);
        Corner(quads, new Vector2(x + w - r, y + r), 1, -1, r);
        Corner(quads, new Vector2(x + w - r, y + h - r), 1, 1, r);
        Corner(quads, new Vector2(x + r, y + h - r), -1, 1, r);
    }

    /// <summary>An outline <paramref name="width"/> wide just outside the rounded rectangle's edge; corners sample the ring mask of <see cref="RingStep"/>.</summary>
    public static void Stroke(ScreenRect rect, float radius, float width, List<UiQuad> quads)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || width <= 0f) return;
        var r = Radius(rect, radius);
        var (x, y, w, h) = (rect.X, rect.Y, rect.Width, rect.Height);
        Add(quads, x + r, y - width, w - 2 * r, width);
        Add(quads, x + r, y + h, w - 2 * r, width);
        Add(quads, x - width, y + r, width, h - 2 * r);
        Add(quads, x + w, y + r, width, h - 2 * r);
        if (r <= 0f)
        {
            Add(quads, x - width, y - width, width, width);
            Add(quads, x + w, y - width, width, width);
            Add(quads, x + w, y + h, width, width);
            Add(quads, x - width, y + h, width, width);
            return;
        }
        Arc(quads, new Vector2(x + r, y + r), -1, -1, r, r + width);
        Arc(quads, new Vector2(x + w - r, y + r), 1, -1, r, r + width);
        Arc(quads, new Vector2(x + w - r, y + h - r), 1, 1, r, r + width);
        Arc(quads, new Vector2(x + r, y + h - r), -1, 1, r, r + width);
    }

    /// <summary>The ring mask an outline's corners need, 0 when they are square.</summary>
    public static int RingStep(ScreenRect rect, float radius, float width)
    {
        var r = Radius(rect, radius);
        return r <= 0f ? 0 : CornerMask.RingStep(r, r + width);
    }

    private static void Add(List<UiQuad> quads, float x, float y, float width, float height)
    {
        if (width > 0f && height > 0f) quads.Add(UiQuad.Solid(x, y, width, height));
    }

    /// <summary>One quad from the corner's centre out to the rectangle's corner, the disc mask over it.</summary>
    private static void Corner(List<UiQuad> quads, Vector2 centre, float sx, float sy, float r)
    {
        quads.Add(new UiQuad(
            Masked(centre, Vector2.Zero, r),
            Masked(centre, new Vector2(sx * r, 0f), r),
            Masked(centre, new Vector2(sx * r, sy * r), r),
            Masked(centre, new Vector2(0f, sy * r), r)));
    }

    /// <summary>
    /// Quads between a polygon inside the inner circle and one outside the outer, so the ring mask lies wholly
    /// within them; the ends lie on the axes, where the straight strips take over.
    /// </summary>
    private static void Arc(List<UiQuad> quads, Vector2 centre, float sx, float sy, float inner, float outer)
    {
        var near = Math.Max(0f, inner - 1f);
        // Kept inside the mask's clear margin for the tiniest outlines.
        var far = Math.Min((outer + 1f) * ArcGrow, outer * 1.4f);
        for (var i = 0; i < ArcSegments; i++)
        {
            var a0 = MathF.PI * 0.5f * i / ArcSegments;
            var a1 = MathF.PI * 0.5f * (i + 1) / ArcSegments;
            var d0 = new Vector2(sx * MathF.Cos(a0), sy * MathF.Sin(a0));
            var d1 = new Vector2(sx * MathF.Cos(a1), sy * MathF.Sin(a1));
            quads.Add(new UiQuad(Masked(centre, d0 * near, outer), Masked(centre, d0 * far, outer), Masked(centre, d1 * far, outer), Masked(centre, d1 * near, outer)));
        }
    }

    /// <summary>A point at <paramref name="offset"/> from a corner's centre; the mask's radius maps to <paramref name="scale"/> pixels.</summary>
    private static UiVertex Masked(Vector2 centre, Vector2 offset, float scale) =>
        new(centre + offset, Vector2.Abs(offset) / scale * (CornerMask.Radius / CornerMask.Size));
}
