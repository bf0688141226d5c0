namespace LongHaul.Engine;

/// <summary>A label: a string in the system sans font, sized in reference pixels, aligned in its rectangle.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>Size of the type in reference pixels.</summary>
    public float fontSize = UiStyle.BodySize;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    /// <summary>Break lines between words to fit the rectangle's width.</summary>
    public bool wrap = true;
    public Color outlineColor = UiStyle.TextOutline;
    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float outlineWidth;

    internal TextLayout Layout { get; private set; } = new();

    public Text()
    {
        color = UiStyle.TextColor;
        // A label over a button should let the pointer through to the button's own rectangle.
        raycastTarget = false;
    }

    internal override void Draw(UiPainter painter, in UiEntry entry) => painter.DrawText(this, entry);

    internal override void OnCloned()
    {
        base.OnCloned();
        Layout = new TextLayout();
    }
}
