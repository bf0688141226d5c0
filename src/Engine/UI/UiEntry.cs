namespace LongHaul.Engine;

/// <summary>One element of a frame's layout, in draw order: where it is and what its canvas groups allow.</summary>
internal readonly record struct UiEntry(
    UiElement Element,
    int CanvasOrder,
    ScreenRect Rect,
    ScreenRect Clip,
    float Unit,
    float Alpha,
    bool Interactable,
    bool BlocksRaycasts)
{
    /// <summary>The part of the rectangle the player can see and point at.</summary>
    public ScreenRect Visible => Rect.Intersect(Clip);
}
