namespace LongHaul.Engine;

/// <summary>A visible element with a colour; a selectable on the same object tints it for hover and press.</summary>
public abstract class Graphic : UiElement, IColorTarget
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    /// <summary>The colour as animation clips and tweens drive it.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The state colour a selectable multiplies in; values above 1 brighten.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal override bool IsRaycastTarget => raycastTarget;

    /// <summary>The colour to draw with: own colour, state tint and the canvas groups' alpha.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = color * Tint;
        return c with { A = Math.Clamp(c.A * groupAlpha, 0f, 1f) };
    }

    internal override void OnCloned() => Tint = Color.White;
}
