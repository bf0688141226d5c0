using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Keyboard and gamepad focus: the arrows and the d-pad move it to the nearest reachable widget in that
/// direction (held, they repeat), Enter and the pad's South button press the focused one. A widget is
/// reachable when it is navigable, interactable and not covered by anything at its centre, so a modal
/// panel keeps the focus on its own buttons. The focus ring shows while the keys are in use.
/// </summary>
internal sealed class FocusNavigator
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.11f;

    private Vector2 heldDirection;
    private float repeatIn;
    private bool submitHeld;

    public Selectable? Focused { get; private set; }
    public bool ShowRing { get; private set; }

    public void Forget(Selectable selectable)
    {
        if (Focused == selectable) Focused = null;
    }

    public bool IsSubmitting(Selectable selectable) => submitHeld && Focused == selectable;

    public void Focus(Selectable? selectable, bool showRing)
    {
        Focused = selectable;
        ShowRing = showRing && selectable != null;
    }

    public void FocusByPointer(Selectable selectable)
    {
        Focused = selectable;
        ShowRing = false;
    }

    public void HideRing() => ShowRing = false;

    public void Process(UiFrame frame, float unscaledSeconds)
    {
        if (Focused != null && !IsReachable(Focused, frame)) Focused = null;

        var direction = ReadDirection(unscaledSeconds);
        if (direction != Vector2.Zero)
        {
            ShowRing = true;
            if (Focused == null) Focused = FirstReachable(frame);
            else if (!Focused.OnMove(direction)) Focused = Nearest(frame, Focused, direction) ?? Focused;
            if (Focused != null) Reveal(frame, Focused);
        }

        var submitDown = Input.GetKeyDown(Key.Enter) || Input.GetGamepadButtonDown(GamepadButton.South);
        if (submitDown)
        {
            ShowRing = true;
            if (Focused == null)
            {
                Focused = FirstReachable(frame);
                if (Focused != null) Reveal(frame, Focused);
            }
            else Focused.OnSubmit();
        }
        submitHeld = Focused != null && (Input.GetKey(Key.Enter) || Input.GetGamepadButton(GamepadButton.South)) && (submitHeld || submitDown);
        if (Focused == null) ShowRing = false;
    }

    private Vector2 ReadDirection(float seconds)
    {
        var held = Vector2.Zero;
        if (Input.GetKey(Key.Up) || Input.GetGamepadButton(GamepadButton.DpadUp)) held = new Vector2(0f, -1f);
        else if (Input.GetKey(Key.Down) || Input.GetGamepadButton(GamepadButton.DpadDown)) held = new Vector2(0f, 1f);
        else if (Input.GetKey(Key.Left) || Input.GetGamepadButton(GamepadButton.DpadLeft)) held = new Vector2(-1f, 0f);
        else if (Input.GetKey(Key.Right) || Input.GetGamepadButton(GamepadButton.DpadRight)) held = new Vector2(1f, 0f);

        if (held == Vector2.Zero || held != heldDirection)
        {
            heldDirection = held;
            repeatIn = RepeatDelay;
            return held;
        }
        repeatIn -= seconds;
        if (repeatIn > 0f) return Vector2.Zero;
        repeatIn += RepeatInterval;
        return held;
    }

    private static bool IsCandidate(Selectable selectable, in UiEntry entry)
        => selectable.navigable && selectable.interactable && entry.Interactable && entry.BlocksRaycasts;

    /// <summary>Navigable, interactable, and the topmost thing at its own centre (what lies outside a scroll view's window counts).</summary>
    internal static bool IsReachable(Selectable selectable, UiFrame frame)
    {
        if (!selectable.IsActiveAndEnabled) return false;
        var index = frame.IndexOf(selectable);
        if (index < 0 || !IsCandidate(selectable, frame[index])) return false;
        var hit = frame.HitTest(frame[index].Rect.Center, ignoreClip: true);
        return hit >= 0 && frame.SelectableOwning(hit) == selectable;
    }

    /// <summary>The first reachable widget, in hierarchy order, of the topmost canvas that has one.</summary>
    private static Selectable? FirstReachable(UiFrame frame)
    {
        Selectable? best = null;
        var bestCanvas = int.MinValue;
        for (var i = 0; i < frame.Count; i++)
        {
            var entry = frame[i];
            if (entry.Element is not Selectable selectable || entry.CanvasOrder <= bestCanvas || !IsReachable(selectable, frame)) continue;
            best = selectable;
            bestCanvas = entry.CanvasOrder;
        }
        return best;
    }

    /// <summary>The reachable widget that lies most nearly in the direction, nearer ones first.</summary>
    private static Selectable? Nearest(UiFrame frame, Selectable from, Vector2 direction)
    {
        var fromIndex = frame.IndexOf(from);
        if (fromIndex < 0) return null;
        var origin = frame[fromIndex].Rect.Center;
        Selectable? best = null;
        var bestScore = 0f;
        for (var i = 0; i < frame.Count; i++)
        {
            if (frame[i].Element is not Selectable candidate || candidate == from) continue;
            var offset = frame[i].Rect.Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0f) continue;
            // Favour widgets straight ahead: sideways distance counts double.
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = 1f / (along + 2f * across);
            if (score <= bestScore || !IsReachable(candidate, frame)) continue;
            best = candidate;
            bestScore = score;
        }
        return best;
    }

    private static void Reveal(UiFrame frame, Selectable focused)
    {
        var view = UiFrame.ScrollViewAbove(focused.Transform.Parent);
        if (view == null) return;
        var target = frame.IndexOf(focused);
        var viewport = frame.IndexOf(view);
        if (target >= 0 && viewport >= 0) view.Reveal(frame[target].Rect, frame[viewport].Rect);
    }
}
