using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// A widget the player can operate with the pointer, or reach with the arrow keys and the d-pad and
/// operate with Enter or the pad's South button. Its state colours tint its target graphic.
/// </summary>
public abstract class Selectable : UiElement
{
    public bool interactable = true;
    /// <summary>Whether arrow keys and the d-pad can move the focus here.</summary>
    public bool navigable = true;
    public Color normalColor = UiStyle.NormalTint;
    public Color highlightedColor = UiStyle.HoverTint;
    public Color pressedColor = UiStyle.PressedTint;
    public Color disabledColor = UiStyle.DisabledTint;
    /// <summary>The graphic to tint; the first graphic on this object when not set.</summary>
    public Graphic? targetGraphic;
    /// <summary>Seconds a tint change takes.</summary>
    public float fadeDuration = 0.08f;

    private Color currentTint = UiStyle.NormalTint;
    private bool tintStarted;

    /// <summary>Active, enabled, interactable, and not in a canvas group that is non-interactable or invisible.</summary>
    public bool IsInteractable => IsActiveAndEnabled && interactable && CanvasGroup.AllowsInteraction(Transform);

    public bool IsFocused => UiSystem.Focused == this;

    internal Color CurrentTint => currentTint;

    internal override bool IsRaycastTarget => true;

    /// <summary>Whether the widget looks held down this frame.</summary>
    internal virtual bool LooksPressed => UiSystem.IsPressing(this);

    internal void RefreshTint(bool interactableNow, float unscaledSeconds)
    {
        var highlighted = UiSystem.Hovered == this || (IsFocused && UiSystem.ShowFocus);
        var goal = !interactableNow ? disabledColor : LooksPressed ? pressedColor : highlighted ? highlightedColor : normalColor;
        if (!tintStarted || fadeDuration <= 0f) currentTint = goal;
        else currentTint = Color.Lerp(currentTint, goal, unscaledSeconds / fadeDuration);
        tintStarted = true;
        var target = targetGraphic.IsAlive() ? targetGraphic : GetComponent<Graphic>();
        if (target != null) target.Tint = currentTint;
    }

    internal virtual void OnPointerDown(Vector2 pointer, in UiEntry entry) { }
    internal virtual void OnPointerDrag(Vector2 pointer, in UiEntry entry) { }
    /// <summary>The pointer let go after pressing this; <paramref name="over"/> when it is still over it.</summary>
    internal virtual void OnPointerUp(bool over) { }
    /// <summary>Enter or the pad's South button while focused.</summary>
    internal virtual void OnSubmit() { }
    /// <summary>An arrow or d-pad press while focused; true when the widget used it instead of moving the focus.</summary>
    internal virtual bool OnMove(Vector2 direction) => false;

    protected override void OnDisable() => UiSystem.Forget(this);

    internal override void OnCloned()
    {
        currentTint = normalColor;
        tintStarted = false;
    }
}
