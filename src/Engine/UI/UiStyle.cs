namespace LongHaul.Engine;

/// <summary>
/// The look every screen shares: dark navy panels with a little transparency, amber accents, white type,
/// rounded corners. Widgets start from these values; content overrides them per widget.
/// </summary>
public static class UiStyle
{
    public static readonly Color PanelColor = new(0.078f, 0.118f, 0.216f, 0.9f);      // #141e37e6
    public static readonly Color PanelDeepColor = new(0.047f, 0.071f, 0.137f, 0.95f); // #0c1223f2
    public static readonly Color AccentColor = new(0.965f, 0.62f, 0.11f);             // #f69e1c
    public static readonly Color AccentDeepColor = new(0.851f, 0.431f, 0.047f);       // #d96e0c
    public static readonly Color TextColor = Color.White;
    public static readonly Color TextMutedColor = new(0.78f, 0.82f, 0.9f);
    public static readonly Color TextOutline = new(0f, 0f, 0f, 0.65f);
    public static readonly Color TrackColor = new(1f, 1f, 1f, 0.18f);
    public static readonly Color FocusRingColor = new(1f, 0.82f, 0.4f);

    /// <summary>Selectable tints, multiplied into the widget's own colour: above 1 brightens.</summary>
    public static readonly Color NormalTint = Color.White;
    public static readonly Color HoverTint = new(1.18f, 1.18f, 1.18f);
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public static readonly Color DisabledTint = new(0.55f, 0.55f, 0.6f, 0.6f);

    public const float CornerRadius = 18f;
    public const float BodySize = 40f;
    public const float FocusRingWidth = 5f;
    public const float FocusRingGap = 6f;
}
