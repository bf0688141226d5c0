namespace LongHaul.Engine;

/// <summary>
/// A horizontal window onto a wider <see cref="content"/> rectangle: drag it, turn the wheel over it, or move
/// the focus to a widget inside it. <see cref="normalizedPosition"/> 0 shows the content's left end, 1 its right end.
/// What lies outside the view is neither drawn nor hit.
/// </summary>
public sealed class ScrollView : UiElement
{
    private const float RevealMargin = 24f;

    public RectTransform? content;
    public float normalizedPosition;
    /// <summary>Reference pixels one wheel notch scrolls.</summary>
    public float wheelStep = 160f;

    private float overflow;
    private float unit = 1f;

    /// <summary>Catches the pointer across the whole view, so gaps between the items still drag.</summary>
    internal override bool IsRaycastTarget => true;

    /// <summary>How many pixels wider than the view the content was at the last layout.</summary>
    internal float Overflow => overflow;

    protected override void OnDisable() => UiSystem.Forget(this);

    /// <summary>Moves the content so that its left edge sits where the position asks.</summary>
    internal void Layout(ScreenRect viewport, float viewUnit, System.Numerics.Vector2 screenSize)
    {
        unit = viewUnit;
        if (!content.IsAlive() || content.Transform.Parent == null) { overflow = 0f; return; }
        normalizedPosition = Math.Clamp(float.IsFinite(normalizedPosition) ? normalizedPosition : 0f, 0f, 1f);
        var rect = content.GetScreenRect(screenSize);
        overflow = Math.Max(0f, rect.Width - viewport.Width);
        var shift = viewport.X - normalizedPosition * overflow - rect.X;
        if (Math.Abs(shift) < 0.01f) return;
        RectTransform.Resolve(content.Transform.Parent.GameObject, screenSize, out _, out var contentUnit);
        if (contentUnit.X <= 0f) return;
        content.anchoredPosition.X += shift / contentUnit.X;
    }

    /// <summary>The pointer dragged by <paramref name="pixels"/> to the right.</summary>
    internal void DragBy(float pixels)
    {
        if (overflow > 0f) normalizedPosition = Math.Clamp(normalizedPosition - pixels / overflow, 0f, 1f);
    }

    /// <summary>The wheel turned; away from the player (positive) scrolls towards the left end.</summary>
    internal void Wheel(float notches)
    {
        if (overflow > 0f) normalizedPosition = Math.Clamp(normalizedPosition - notches * wheelStep * unit / overflow, 0f, 1f);
    }

    /// <summary>Scrolls just enough for <paramref name="target"/> to lie inside the view.</summary>
    internal void Reveal(ScreenRect target, ScreenRect viewport)
    {
        if (overflow <= 0f) return;
        var offset = normalizedPosition * overflow;
        var margin = RevealMargin * unit;
        if (target.X < viewport.X) offset -= viewport.X - target.X + margin;
        else if (target.Right > viewport.Right) offset += target.Right - viewport.Right + margin;
        else return;
        normalizedPosition = Math.Clamp(offset / overflow, 0f, 1f);
    }
}
