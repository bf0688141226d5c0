using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// The primary pointer's part of the frame: what it hovers, what it presses, clicks on release over the
/// same widget, slider drags, scroll-view drags (which cancel a press once the pointer has travelled)
/// and the wheel.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>Pixels the pointer may wander while pressing before the press turns into a scroll.</summary>
    private const float DragThreshold = 12f;

    private Selectable? pressed;
    private ScrollView? dragView;
    private bool dragging;
    private bool pressStartedOnHoldButton;
    private Vector2 pressAt;
    private Vector2 last;
    private bool hasLast;

    public Selectable? Hovered { get; private set; }

    /// <summary>True in a frame where the pointer moved or was pressed: the player is using the pointer.</summary>
    public bool WasUsed { get; private set; }

    public void Forget(Selectable selectable)
    {
        if (Hovered == selectable) Hovered = null;
        if (pressed == selectable) pressed = null;
    }

    public void Forget(ScrollView view)
    {
        if (dragView == view) { dragView = null; dragging = false; }
    }

    public bool IsPressing(Selectable selectable) => pressed == selectable && (Hovered == selectable || selectable is Slider);

    public bool IsHolding(HoldButton button) => pressStartedOnHoldButton && Input.GetPointer() && Hovered == button;

    public void Process(UiFrame frame, FocusNavigator navigator)
    {
        var point = Input.PointerPosition;
        WasUsed = (hasLast && point != last) || Input.GetPointerDown();
        var hit = frame.HitTest(point);
        var over = hit >= 0 ? frame.SelectableOwning(hit) : null;
        Hovered = over is { IsInteractable: true } ? over : null;

        if (Input.GetPointerDown())
        {
            pressed = Hovered;
            pressStartedOnHoldButton = pressed is HoldButton;
            pressAt = point;
            dragging = false;
            dragView = hit >= 0 ? frame.ScrollViewOwning(hit) : null;
            if (pressed != null)
            {
                navigator.FocusByPointer(pressed);
                var index = frame.IndexOf(pressed);
                if (index >= 0) pressed.OnPointerDown(point, frame[index]);
            }
        }
        else if (Input.GetPointer())
        {
            if (!dragging && dragView.IsAlive() && pressed is not Slider && Vector2.Distance(point, pressAt) > DragThreshold)
            {
                dragging = true;
                pressed = null;
                dragView.DragBy(point.X - pressAt.X);
            }
            else if (dragging && dragView.IsAlive()) dragView.DragBy(point.X - last.X);
            else if (pressed.IsAlive() && pressed.IsInteractable)
            {
                var index = frame.IndexOf(pressed);
                if (index >= 0) pressed.OnPointerDrag(point, frame[index]);
            }
        }

        if (Input.GetPointerUp())
        {
            if (pressed.IsAlive()) pressed.OnPointerUp(over == pressed && pressed.IsInteractable);
            pressed = null;
            dragView = null;
            dragging = false;
            pressStartedOnHoldButton = false;
        }

        if (Input.WheelDelta != 0f && hit >= 0) frame.ScrollViewOwning(hit)?.Wheel(Input.WheelDelta);

        last = point;
        hasLast = true;
    }
}
