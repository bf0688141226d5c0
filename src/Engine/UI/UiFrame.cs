using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// The layout of every canvas for one window size, in draw order: canvases by sort order, then each
/// tree depth first. The last entry is the topmost, so hit tests walk it backwards.
/// </summary>
internal sealed class UiFrame
{
    private readonly List<UiEntry> entries = [];

    public int Count => entries.Count;
    public UiEntry this[int index] => entries[index];
    public Vector2 ScreenSize { get; private set; }

    public void Build(IReadOnlyList<Canvas> orderedCanvases, Vector2 screenSize)
    {
        entries.Clear();
        ScreenSize = screenSize;
        var screen = new ScreenRect(0f, 0f, screenSize.X, screenSize.Y);
        for (var i = 0; i < orderedCanvases.Count; i++)
        {
            var canvas = orderedCanvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            Visit(canvas.Transform, i, screen, new Vector2(canvas.ScaleFor(screenSize)), screen, 1f, true, true, isRoot: true);
        }
    }

    private void Visit(Transform node, int canvasOrder, ScreenRect parentRect, Vector2 unit, ScreenRect clip, float alpha, bool interactable, bool blocks, bool isRoot)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;

        var rect = parentRect;
        var childUnit = unit;
        if (!isRoot && gameObject.GetComponent<RectTransform>() is { } rectTransform) rect = rectTransform.Layout(parentRect, unit, out childUnit);

        if (gameObject.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= Math.Clamp(group.alpha, 0f, 1f);
            interactable &= group.interactable;
            blocks &= group.blocksRaycasts;
            if (alpha <= CanvasGroup.InvisibleAlpha) interactable = blocks = false;
        }

        var childClip = clip;
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement element || !element.IsActiveAndEnabled) continue;
            if (element is ScrollView view)
            {
                view.Layout(rect, childUnit.X, ScreenSize);
                childClip = childClip.Intersect(rect);
            }
            entries.Add(new UiEntry(element, canvasOrder, rect, clip, Math.Min(childUnit.X, childUnit.Y), alpha, interactable, blocks));
        }

        for (var i = 0; i < node.ChildCount; i++)
            Visit(node.GetChild(i), canvasOrder, rect, childUnit, childClip, alpha, interactable, blocks, isRoot: false);
    }

    /// <summary>
    /// The first entry worth drawing: the last that paints the whole window opaquely (a full-screen backdrop
    /// over the menus below it), or 0. Entries before it would only be blended and then covered.
    /// </summary>
    public int FirstShown()
    {
        var screen = new ScreenRect(0f, 0f, ScreenSize.X, ScreenSize.Y);
        for (var i = entries.Count - 1; i > 0; i--)
            if (entries[i].Element.HidesScreen(entries[i], screen)) return i;
        return 0;
    }

    /// <summary>The topmost entry that catches the pointer at <paramref name="point"/>, or -1.</summary>
    public int HitTest(Vector2 point, bool ignoreClip = false)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (!entry.BlocksRaycasts || !entry.Element.IsRaycastTarget) continue;
            if ((ignoreClip ? entry.Rect : entry.Visible).Contains(point)) return i;
        }
        return -1;
    }

    public int IndexOf(UiElement element)
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Element == element) return i;
        return -1;
    }

    /// <summary>The running selectable on the entry's object or its nearest ancestor that has one.</summary>
    public Selectable? SelectableOwning(int index)
    {
        for (var t = entries[index].Element.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } selectable) return selectable;
        return null;
    }

    /// <summary>The running scroll view on the entry's object or its nearest ancestor that has one.</summary>
    public ScrollView? ScrollViewOwning(int index) => ScrollViewAbove(entries[index].Element.Transform);

    public static ScrollView? ScrollViewAbove(Transform? from)
    {
        for (var t = from; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view) return view;
        return null;
    }
}
