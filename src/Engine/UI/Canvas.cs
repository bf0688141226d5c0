using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// The root of a user-interface tree. Its children are laid out in reference pixels (1920×1080 unless
/// set otherwise) and scaled to the window; canvases with a higher sort order draw on top and take
/// the pointer first. A canvas inside another canvas is laid out as a plain child of the outer one.
/// </summary>
[ExecutionOrder(ExecutionOrders.Ui)]
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    public CanvasScaleMode scaleMode = CanvasScaleMode.Shrink;
    /// <summary>For MatchWidthOrHeight: 0 follows the width, 1 the height.</summary>
    public float match = 0.5f;
    public int sortOrder;

    /// <summary>Window pixels per reference pixel for a window of this size.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        var byWidth = screenSize.X / referenceResolution.X;
        var byHeight = screenSize.Y / referenceResolution.Y;
        if (scaleMode == CanvasScaleMode.Shrink) return Math.Min(byWidth, byHeight);
        // Blending in log space keeps a 2× wider window and a 2× taller one symmetric.
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Exp(MathF.Log(byWidth) * (1f - t) + MathF.Log(byHeight) * t);
    }

    /// <summary>True unless an ancestor also holds a canvas.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    protected override void OnEnable() => UiSystem.Register(this);
    protected override void OnDisable() => UiSystem.Unregister(this);

    // The first canvas to update in a frame runs the pointer and focus pass for all of them.
    protected override void Update() => UiSystem.Tick();
}
