using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// A short message shown over everything near the bottom of the window for a few seconds, such as
/// "No Ad Available,Check Your Internet.". A new one replaces the one showing. Times are real time,
/// so a paused game still shows and clears it.
/// </summary>
public static class Toast
{
    private const float FadeIn = 0.2f;
    private const float FadeOut = 0.35f;

    private static ToastState State => RunState.Current.Toast;

    public static void Show(string text, float seconds = 2.5f)
    {
        ArgumentNullException.ThrowIfNull(text);
        State.Message = text;
        State.ShownAt = Time.UnscaledTime;
        State.EndsAt = State.ShownAt + Math.Max(0.1f, seconds);
        Log.Info($"Toast: {text}");
    }

    public static bool IsShowing => Time.UnscaledTime < State.EndsAt;

    /// <summary>The message showing now, or null.</summary>
    public static string? Message => IsShowing ? State.Message : null;

    /// <summary>0 to 1 as the toast fades in and out.</summary>
    internal static float Opacity
    {
        get
        {
            if (!IsShowing) return 0f;
            var now = Time.UnscaledTime;
            return Math.Clamp(Math.Min((now - State.ShownAt) / FadeIn, (State.EndsAt - now) / FadeOut), 0f, 1f);
        }
    }

    internal static void Draw(UiPainter painter, Vector2 screenSize)
    {
        var opacity = Opacity;
        var message = State.Message;
        if (opacity <= 0f) return;
        var scale = Math.Min(screenSize.X / 1920f, screenSize.Y / 1080f);
        var size = 38f * scale;
        var padding = new Vector2(44f, 22f) * scale;
        var textWidth = painter.Fonts.Width(message, size, false);
        var width = Math.Min(textWidth + padding.X * 2f, screenSize.X * 0.9f);
        var height = size * 1.2f + padding.Y * 2f;
        var rect = new ScreenRect((screenSize.X - width) * 0.5f, screenSize.Y - height - 90f * scale, width, height);
        painter.FillRoundedRect(rect, height * 0.5f, UiStyle.PanelDeepColor * new Color(1f, 1f, 1f, opacity));
        painter.StrokeRoundedRect(rect, height * 0.5f, 3f * scale, UiStyle.AccentColor with { A = opacity });
        painter.Fonts.Draw(message, new Vector2(MathF.Round(rect.Center.X - textWidth * 0.5f), MathF.Round(rect.Center.Y - size * 0.5f)), size, false,
            UiPainter.ToRaylib(UiStyle.TextColor with { A = opacity }));
    }
}
