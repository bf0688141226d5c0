using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Runs the user interface once per frame, before game updates: lays out every canvas, routes the
/// pointer (hover, press, click, drag, wheel) and the keyboard and gamepad focus, and tints the widgets.
/// It is plain logic, so the headless host and tests drive it through <see cref="Input"/> like a player.
/// </summary>
public static class UiSystem
{
    private static UiState State => RunState.Current.Ui;
    private static List<Canvas> Canvases => State.Canvases;
    private static List<Canvas> Ordered => State.Ordered;
    private static UiFrame Frame => State.Frame;
    private static PointerRouter Pointer => State.Pointer;
    private static FocusNavigator Navigator => State.Navigator;
    private static List<Button> PendingClicks => State.PendingClicks;

    /// <summary>The window size in pixels that the pointer is measured in.</summary>
    public static Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    public static Selectable? Focused => Navigator.Focused.IsAlive() ? Navigator.Focused : null;
    public static Selectable? Hovered => Pointer.Hovered.IsAlive() ? Pointer.Hovered : null;
    /// <summary>Whether the focus ring shows: the player last used keys or the pad.</summary>
    public static bool ShowFocus => Navigator.ShowRing && Focused != null;

    /// <summary>Moves the keyboard focus to a widget (or clears it), as a screen does when it opens.</summary>
    public static void SetFocus(Selectable? selectable) => Navigator.Focus(selectable, showRing: Navigator.ShowRing);

    /// <summary>
    /// Where a player would point to press this widget now: the middle of its visible area, provided
    /// nothing drawn above it catches the pointer there; null when it cannot be pressed.
    /// </summary>
    public static Vector2? PointerTarget(Selectable selectable)
    {
        if (!selectable.IsInteractable) return null;
        var frame = Layout(ScreenSize);
        var index = frame.IndexOf(selectable);
        if (index < 0) return null;
        var entry = frame[index];
        var visible = entry.Visible;
        if (!entry.Interactable || !entry.BlocksRaycasts || visible.Width < 1f || visible.Height < 1f) return null;
        var point = visible.Center;
        var hit = frame.HitTest(point);
        return hit >= 0 && frame.SelectableOwning(hit) == selectable ? point : null;
    }

    /// <summary>Where the widget is laid out now, pressable or not (only its part inside any scroll view when <paramref name="visible"/>); null when it is not laid out.</summary>
    public static ScreenRect? LaidOutRect(UiElement element, bool visible = true)
    {
        var frame = Layout(ScreenSize);
        var index = frame.IndexOf(element);
        return index < 0 ? null : visible ? frame[index].Visible : frame[index].Rect;
    }

    /// <summary>The object whose widget catches the pointer at this point, for messages.</summary>
    public static GameObject? TopmostAt(Vector2 point)
    {
        var frame = Layout(ScreenSize);
        var hit = frame.HitTest(point);
        return hit < 0 ? null : frame[hit].Element.GameObject;
    }

    internal static bool IsPressing(Selectable selectable) => Pointer.IsPressing(selectable) || Navigator.IsSubmitting(selectable);
    internal static bool IsHolding(HoldButton button) => Pointer.IsHolding(button);

    internal static void Register(Canvas canvas)
    {
        if (!Canvases.Contains(canvas)) Canvases.Add(canvas);
    }

    internal static void Unregister(Canvas canvas) => Canvases.Remove(canvas);

    internal static void Forget(Selectable selectable)
    {
        Pointer.Forget(selectable);
        Navigator.Forget(selectable);
    }

    internal static void Forget(ScrollView view) => Pointer.Forget(view);

    internal static void QueueClick(Button button)
    {
        if (!PendingClicks.Contains(button)) PendingClicks.Add(button);
    }

    /// <summary>The frame's pass; later calls in the same frame do nothing.</summary>
    internal static void Tick()
    {
        if (Time.FrameCount == State.TickedFrame) return;
        State.TickedFrame = Time.FrameCount;

        var frame = Layout(ScreenSize);
        Pointer.Process(frame, Navigator);
        Navigator.Process(frame, Time.UnscaledDeltaTime);
        if (Pointer.WasUsed) Navigator.HideRing();

        for (var i = 0; i < frame.Count; i++)
        {
            var entry = frame[i];
            if (entry.Element is Selectable selectable) selectable.RefreshTint(entry.Interactable && selectable.interactable, Time.UnscaledDeltaTime);
        }

        // Clicks run last: a handler may close the very screen that was just laid out.
        for (var i = 0; i < PendingClicks.Count; i++) PendingClicks[i].Click();
        PendingClicks.Clear();
    }

    /// <summary>Lays every canvas out for a window of this size, in draw order.</summary>
    internal static UiFrame Layout(Vector2 screenSize)
    {
        Ordered.Clear();
        Ordered.AddRange(Canvases);
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (var i = 1; i < Ordered.Count; i++)
        {
            var item = Ordered[i];
            var j = i - 1;
            while (j >= 0 && Compare(Ordered[j], item) > 0)
            {
                Ordered[j + 1] = Ordered[j];
                j--;
            }
            Ordered[j + 1] = item;
        }
        Frame.Build(Ordered, screenSize);
        return Frame;
    }

    /// <summary>Sort order first; among equals, the persistent objects after the scene's, then root order.</summary>
    private static int Compare(Canvas a, Canvas b)
    {
        if (a.sortOrder != b.sortOrder) return a.sortOrder.CompareTo(b.sortOrder);
        var persistentA = a.GameObject.Scene == Runtime.Current?.PersistentScene;
        var persistentB = b.GameObject.Scene == Runtime.Current?.PersistentScene;
        if (persistentA != persistentB) return persistentA ? 1 : -1;
        return a.Transform.Root.GetSiblingIndex().CompareTo(b.Transform.Root.GetSiblingIndex());
    }
}
