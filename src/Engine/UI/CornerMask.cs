namespace LongHaul.Engine;

/// <summary>
/// The alpha of a rounded corner, as a small texture: a quarter disc (or, for outlines, a quarter ring) with
/// a soft edge, centred on texel corner (0, 0). A panel's corner is then one textured quad, shaded once per
/// pixel, where a fan of thin triangles has a software rasteriser shade the same pixel blocks many times.
/// </summary>
internal static class CornerMask
{
    public const int Size = 64;
    /// <summary>The disc's radius in texels; the margin beyond it stays clear, so edge clamping adds nothing.</summary>
    public const float Radius = 56f;
    /// <summary>Ring textures are made for inner radii in these steps of the outer one.</summary>
    public const int RingSteps = 256;

    private const int Samples = 4;

    /// <summary>The step of <see cref="RingSteps"/> nearest to an inner radius as a share of the outer; 0 is a full disc.</summary>
    public static int RingStep(float inner, float outer) =>
        outer <= 0f ? 0 : Math.Clamp((int)MathF.Round(inner / outer * RingSteps), 0, RingSteps - 1);

    /// <summary>
    /// Alpha per texel, row by row: the share of the texel inside the ring between <paramref name="step"/>
    /// steps of the radius and the radius.
    /// </summary>
    public static byte[] Alpha(int step)
    {
        var inner = Radius * step / RingSteps;
        var alpha = new byte[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var inside = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var px = x + (sx + 0.5f) / Samples;
                        var py = y + (sy + 0.5f) / Samples;
                        var d = MathF.Sqrt(px * px + py * py);
                        if (d <= Radius && d >= inner) inside++;
                    }
                alpha[y * Size + x] = (byte)(inside * 255 / (Samples * Samples));
            }
        return alpha;
    }
}
