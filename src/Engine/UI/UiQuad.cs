using System.Numerics;

namespace LongHaul.Engine;

/// <summary>A corner of a <see cref="UiQuad"/>: a window position and where it samples its mask.</summary>
internal readonly record struct UiVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// Four corners in order around a convex quadrilateral, drawn as one quad of the 2D batch: a solid one in
/// plain colour, otherwise over a corner mask.
/// </summary>
internal readonly record struct UiQuad(UiVertex A, UiVertex B, UiVertex C, UiVertex D, bool IsSolid = false)
{
    public static UiQuad Solid(float x, float y, float width, float height) =>
        new(new(new(x, y), default), new(new(x, y + height), default), new(new(x + width, y + height), default), new(new(x + width, y), default), true);
}
