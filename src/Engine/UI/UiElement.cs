using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// A behaviour that lives in a user-interface tree: it occupies its object's rectangle (or its parent's when
/// the object has no RectTransform), draws in hierarchy order and may catch the pointer.
/// </summary>
public abstract class UiElement : Behaviour
{
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    public ScreenRect GetScreenRect(Vector2 screenSize)
    {
        RectTransform.Resolve(GameObject, screenSize, out var rect, out _);
        return rect;
    }

    /// <summary>Whether the pointer stops at this element instead of passing to what lies below.</summary>
    internal virtual bool IsRaycastTarget => false;

    /// <summary>Whether drawing the element paints every pixel of <paramref name="screen"/> opaquely, hiding all drawn before it.</summary>
    internal virtual bool HidesScreen(in UiEntry entry, ScreenRect screen) => false;

    /// <summary>Draws the element; only the window host's overlay pass calls this, never the headless host.</summary>
    internal virtual void Draw(UiPainter painter, in UiEntry entry) { }
}
