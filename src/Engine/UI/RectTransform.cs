using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Where a widget sits inside its parent's rectangle. Like window pixels, every value is measured from
/// the top left with y growing downwards: anchors (0,0) are the parent's top-left corner and (1,1) its
/// bottom-right. Offsets and sizes are in reference pixels of the canvas. The object's Transform
/// LocalPosition (x and y, same units and directions) adds to the anchored position, and its LocalScale
/// (x and y) scales the rectangle about its pivot, children included, so clips and tweens can slide and pop widgets.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the anchors' reference point, in reference pixels.</summary>
    public Vector2 anchoredPosition;
    /// <summary>The size added to the distance between the anchors, in reference pixels.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>This widget's rectangle in a window of <paramref name="screenSize"/> pixels.</summary>
    public ScreenRect GetScreenRect(Vector2 screenSize)
    {
        Resolve(GameObject, screenSize, out var rect, out _);
        return rect;
    }

    /// <summary>Lays this rectangle out in its parent's; <paramref name="childUnit"/> is the pixels per reference pixel for children.</summary>
    internal ScreenRect Layout(ScreenRect parent, Vector2 unit, out Vector2 childUnit)
    {
        var a0 = parent.Min + parent.Size * anchorMin;
        var a1 = parent.Min + parent.Size * anchorMax;
        var size = Vector2.Max(Vector2.Zero, a1 - a0 + sizeDelta * unit);
        var offset = anchoredPosition + new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        var pivotPoint = a0 + (a1 - a0) * pivot + offset * unit;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        size *= Vector2.Abs(scale);
        childUnit = unit * Vector2.Abs(scale);
        return ScreenRect.FromMinSize(pivotPoint - size * pivot, size);
    }

    /// <summary>
    /// The rectangle of any object of a user-interface tree: a root canvas fills the window, an object
    /// without a RectTransform fills its parent's rectangle, and one outside any canvas lays out in the window.
    /// </summary>
    internal static void Resolve(GameObject gameObject, Vector2 screenSize, out ScreenRect rect, out Vector2 childUnit)
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRoot)
        {
            rect = new ScreenRect(0f, 0f, screenSize.X, screenSize.Y);
            childUnit = new Vector2(canvas.ScaleFor(screenSize));
            return;
        }
        ScreenRect parentRect;
        Vector2 unit;
        var parent = gameObject.Transform.Parent;
        if (parent == null)
        {
            parentRect = new ScreenRect(0f, 0f, screenSize.X, screenSize.Y);
            unit = Vector2.One;
        }
        else Resolve(parent.GameObject, screenSize, out parentRect, out unit);

        var own = gameObject.GetComponent<RectTransform>();
        if (own == null)
        {
            rect = parentRect;
            childUnit = unit;
            return;
        }
        rect = own.Layout(parentRect, unit, out childUnit);
    }
}
