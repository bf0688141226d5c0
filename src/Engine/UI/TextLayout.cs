/*
 * Splits a string into start and length pairs, so a line is a slice of the text and not a new
 * string. Update compares its inputs with those of the last run, and on a difference cuts the text
 * at line breaks and passes each paragraph to BreakParagraph when wrapping.
 */
namespace LongHaul.Engine;

/// <summary>
/// A text broken into lines that fit a width: explicit line breaks always, and between words when wrapping.
/// Kept until the text, size, width or font changes, so drawing a steady label allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(int Start, int Length)> lines = [];
    private string? laidText;
    private float laidSize = -1f, laidWidth = -1f;
    private bool laidWrap, laidBold;
    private ITextMeasurer? laidWith;

    public IReadOnlyList<(int Start, int Length)> Lines => lines;

    public void Update(string text, float sizePx, float maxWidth, bool wrap, bool bold, ITextMeasurer measurer)
    {
        // The text is compared by reference, which is cheap; an equal string in another instance
        // is laid out again.
        if (ReferenceEquals(text, laidText) && sizePx == laidSize && maxWidth == laidWidth && wrap == laidWrap && bold == laidBold && measurer == laidWith) return;
        laidText = text;
        laidSize = sizePx;
        laidWidth = maxWidth;
        laidWrap = wrap;
        laidBold = bold;
        laidWith = measurer;
        lines.Clear();

        var paragraphStart = 0;
        // The bound includes text.Length, so "" gives one empty line and "a\n" gives (0, 1) and
        // (2, 0).
        while (paragraphStart <= text.Length)
        {
            var end = text.IndexOf('\n', paragraphStart);
            if (end < 0) end = text.Length;
            if (wrap) BreakParagraph(text, paragraphStart, end, sizePx, maxWidth, bold, measurer);
            else lines.Add((paragraphStart, end - paragraphStart));
            paragraphStart = end + 1;
        }
    }

    private void BreakParagraph(string text, int start, int end, float sizePx, float maxWidth, bool bold, ITextMeasurer measurer)
    {
        var lineStart = start;
        var lineEnd = start; // end of the last word that fitted
        var i = start;
        while (i < end)
        {
            while (i < end && text[i] != ' ') i++;
            var fits = measurer.Width(text.AsSpan(lineStart, i - lineStart), sizePx, bold) <= maxWidth;
            // Breaks only after a word that fitted, so a single word wider than the limit keeps
            // its own line and overflows. With room for five equal characters, "aa bb cc" becomes
            // (0, 5) and (6, 2).
            if (!fits && lineEnd > lineStart)
            {
                lines.Add((lineStart, lineEnd - lineStart));
                lineStart = lineEnd;
                while (lineStart < end && text[lineStart] == ' ') lineStart++;
                // Goes back to measure the word that did not fit again, now from the new line's
                // start.
                i = lineStart;
                lineEnd = lineStart;
                continue;
            }
            lineEnd = i;
            while (i < end && text[i] == ' ') i++;
        }
        lines.Add((lineStart, Math.Max(lineEnd, lineStart) - lineStart));
    }
}
