namespace LongHaul.Engine;

/// <summary>
/// Text widths without a font: raylib cannot measure without a window, so layout outside the window
/// uses the average advance of a sans face (a little wider when bold).
/// </summary>
internal sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    private const float Advance = 0.55f;
    private const float BoldAdvance = 0.6f;

    public float Width(ReadOnlySpan<char> text, float sizePx, bool bold) => text.Length * sizePx * (bold ? BoldAdvance : Advance);
}
