using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Draws every canvas over the 3D view, in sort order, then the focus ring and the toast. The window host
/// calls it once a frame after the cameras have rendered; it needs GL, so the headless host never does.
/// </summary>
public static class UiRenderer
{
    private static UiPainter? painter;

    public static void Draw(int screenWidth, int screenHeight)
    {
        painter ??= new UiPainter(new UiFonts());
        var size = new Vector2(screenWidth, screenHeight);
        var frame = UiSystem.Layout(size);
        painter.Begin(screenWidth, screenHeight);
        for (var i = frame.FirstShown(); i < frame.Count; i++)
        {
            var entry = frame[i];
            painter.SetClip(entry.Clip);
            entry.Element.Draw(painter, entry);
        }
        painter.SetClip(new ScreenRect(0f, 0f, screenWidth, screenHeight));
        DrawFocusRing(painter, frame);
        Toast.Draw(painter, size);
        painter.End();
    }

    /// <summary>Frees the fonts and corner masks; the window host calls it before closing the window.</summary>
    public static void Unload()
    {
        painter?.Dispose();
        painter = null;
    }

    private static void DrawFocusRing(UiPainter painter, UiFrame frame)
    {
        if (!UiSystem.ShowFocus) return;
        var index = frame.IndexOf(UiSystem.Focused!);
        if (index < 0) return;
        var entry = frame[index];
        var gap = UiStyle.FocusRingGap * entry.Unit;
        var radius = (entry.Element.GetComponent<Panel>()?.cornerRadius ?? UiStyle.CornerRadius) * entry.Unit + gap;
        // A slow pulse draws the eye without flashing.
        var pulse = 0.75f + 0.25f * MathF.Sin(Time.UnscaledTime * 5f);
        painter.StrokeRoundedRect(entry.Rect.Inflate(gap), radius, UiStyle.FocusRingWidth * entry.Unit, UiStyle.FocusRingColor with { A = pulse * entry.Alpha });
    }
}
