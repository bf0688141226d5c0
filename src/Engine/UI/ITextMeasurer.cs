namespace LongHaul.Engine;

/// <summary>How wide a run of text is at a size in pixels: the loaded font in the window, an estimate headless.</summary>
internal interface ITextMeasurer
{
    float Width(ReadOnlySpan<char> text, float sizePx, bool bold);
}
