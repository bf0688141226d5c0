namespace LongHaul.Engine;

/// <summary>A filled rectangle with rounded corners and an optional outline: backgrounds, cards, buttons.</summary>
public sealed class Panel : Graphic
{
    /// <summary>Corner radius in reference pixels.</summary>
    public float cornerRadius = UiStyle.CornerRadius;
    public Color outlineColor = Color.Clear;
    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float outlineWidth;
    /// <summary>
    /// Reference pixels of fill inside the edge; 0 fills the whole panel. For a panel whose middle an opaque
    /// picture covers, so the pixels hidden under it are not blended for nothing.
    /// </summary>
    public float frameWidth;

    public Panel() => color = UiStyle.PanelColor;

    internal override bool HidesScreen(in UiEntry entry, ScreenRect screen) =>
        frameWidth <= 0f && RoundedRectMesh.Radius(entry.Rect, cornerRadius * entry.Unit) <= 0f && DrawColor(entry.Alpha).A >= 1f && entry.Visible.Encloses(screen);

    internal override void Draw(UiPainter painter, in UiEntry entry)
    {
        var fill = DrawColor(entry.Alpha);
        painter.FillRoundedRect(entry.Rect, cornerRadius * entry.Unit, fill, frameWidth * entry.Unit);
        if (outlineWidth > 0f && outlineColor.A > 0f)
            painter.StrokeRoundedRect(entry.Rect, cornerRadius * entry.Unit, outlineWidth * entry.Unit, outlineColor with { A = outlineColor.A * entry.Alpha });
    }
}
