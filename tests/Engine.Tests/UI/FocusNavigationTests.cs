/*
 * Checks moving the focus between widgets by keyboard and gamepad. Each test lays out buttons at
 * known positions, runs a step so that the UI knows them, then taps keys or holds a pad button and
 * reads the focused widget and the recorded clicks. The focus starts out empty, and the first
 * direction or Enter only picks a widget, so the tests spend one input before real movement
 * begins.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class FocusNavigationTests
{
    /// <summary>Three buttons in a row and one under the middle one.</summary>
    private static (Button Left, Button Middle, Button Right, Button Below) Grid(UiWorld world, GameObject parent)
        => (world.Button(parent, "Left", 100, 100), world.Button(parent, "Middle", 400, 100),
            world.Button(parent, "Right", 700, 100), world.Button(parent, "Below", 420, 400));

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_button_in_their_direction_and_Enter_presses_it()
    {
        using var world = new UiWorld();
        var (left, middle, right, below) = Grid(world, world.Canvas());
        world.Step();
        Assert.Null(UiSystem.Focused);

        // With nothing focused there is nothing to move from, so the first arrow lands on Left
        // instead of passing it.
        world.Tap(Key.Right);
        Assert.Same(left, UiSystem.Focused);
        Assert.True(UiSystem.ShowFocus);

        world.Tap(Key.Right);
        Assert.Same(middle, UiSystem.Focused);
        world.Tap(Key.Down);
        Assert.Same(below, UiSystem.Focused);
        // Nothing lies further down, so the focus stays put instead of wrapping round or clearing.
        world.Tap(Key.Down);
        Assert.Same(below, UiSystem.Focused);
        // Up returns from Below at x = 420 to Middle at x = 400, the closest in that direction,
        // and Right then goes on from there.
        world.Tap(Key.Up).Tap(Key.Right);
        Assert.Same(right, UiSystem.Focused);

        world.Tap(Key.Enter);
        Assert.Equal(["Right"], world.Clicks);
        Assert.NotSame(left, UiSystem.Focused);
    }

    [Fact]
    public void The_gamepad_moves_and_presses_like_the_keys_and_holding_a_direction_repeats()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var buttons = Enumerable.Range(0, 5).Select(i => world.Button(canvas, $"B{i}", 100 + 250 * i, 100)).ToArray();
        world.Step();

        world.Devices.SetGamepadButton(GamepadButton.DpadRight, true);
        world.Step();
        Assert.Same(buttons[0], UiSystem.Focused);
        // Still within the first delay, so holding the button has not moved the focus again.
        world.Step(20);
        Assert.Same(buttons[0], UiSystem.Focused);
        // 0.45 s until the first repeat, then one every 0.11 s.
        world.Step(10);
        Assert.Same(buttons[1], UiSystem.Focused);
        world.Step(7);
        Assert.Same(buttons[2], UiSystem.Focused);
        // The direction is released before pressing South, otherwise further repeats could carry
        // the focus past B2.
        world.Devices.SetGamepadButton(GamepadButton.DpadRight, false);
        world.Step();

        world.Devices.SetGamepadButton(GamepadButton.South, true);
        world.Step();
        world.Devices.SetGamepadButton(GamepadButton.South, false);
        world.Step();
        Assert.Equal(["B2"], world.Clicks);
    }

    [Fact]
    public void A_modal_panel_keeps_the_focus_on_its_own_buttons()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var (left, _, _, _) = Grid(world, canvas);
        world.Step().Tap(Key.Right);
        Assert.Same(left, UiSystem.Focused);

        // The full-screen panel is added after the grid and so covers it. The step below makes the
        // UI notice, and the focus on the covered button is dropped.
        var modal = UiWorld.Rect(canvas, "Pause", 0, 0, 1920, 1080);
        modal.AddComponent<Panel>();
        var resume = world.Button(modal, "Resume", 800, 600);
        var quit = world.Button(modal, "Quit", 1100, 600);
        world.Step();
        Assert.Null(UiSystem.Focused);

        world.Tap(Key.Down);
        Assert.Same(resume, UiSystem.Focused);
        // The second Right finds nothing beyond Quit, and Up must not reach the covered row at y =
        // 100, though it lies in that direction.
        world.Tap(Key.Right).Tap(Key.Right).Tap(Key.Up);
        Assert.Same(quit, UiSystem.Focused);
    }

    [Fact]
    public void Enter_with_nothing_focused_focuses_without_pressing_and_a_hidden_widget_loses_the_focus()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var only = world.Button(canvas, "Ok", 800, 500);
        // Enter on an empty focus only selects, so a player cannot press a button that was not yet
        // marked.
        world.Step().Tap(Key.Enter);
        Assert.Same(only, UiSystem.Focused);
        Assert.Empty(world.Clicks);

        world.Tap(Key.Enter);
        Assert.Equal(["Ok"], world.Clicks);

        only.GameObject.SetActive(false);
        // The focus is cleared when the UI next runs, so a step is needed after hiding the button.
        world.Step();
        Assert.Null(UiSystem.Focused);
    }

    [Fact]
    public void The_pointer_hides_the_focus_ring_and_hold_buttons_and_unnavigable_widgets_are_skipped()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        world.Button(canvas, "First", 100, 100);
        UiWorld.Rect(canvas, "Pedal", 400, 100, 200, 100).AddComponent<HoldButton>();
        var skipped = world.Button(canvas, "Skipped", 700, 100);
        skipped.navigable = false;
        var last = world.Button(canvas, "Last", 1000, 100);
        // The first Right selects First; the second has to jump over the hold button at 400 and
        // the unnavigable one at 700 to reach Last at 1000.
        world.Step().Tap(Key.Right).Tap(Key.Right);
        Assert.Same(last, UiSystem.Focused);
        Assert.True(UiSystem.ShowFocus);

        // The point is clear of the widgets, so moving the pointer is enough to hide the ring
        // without hovering anything.
        world.PointAt(5, 5).Step();
        Assert.False(UiSystem.ShowFocus);
    }

    [Fact]
    public void Moving_the_focus_into_a_scrolled_list_brings_the_focused_item_into_view()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var view = UiWorld.Rect(canvas, "Levels", 0, 0, 1000, 200).AddComponent<ScrollView>();
        var content = UiWorld.Rect(view.GameObject, "Content", 0, 0, 3000, 200);
        view.content = content.GetComponent<RectTransform>();
        // Item i starts at 50 + 300 * i. Item 4 starts at 1250, outside the 1000 wide view, so it
        // can only be seen after scrolling.
        var items = Enumerable.Range(0, 10).Select(i => world.Button(content, $"Level{i}", 50 + 300 * i, 50)).ToArray();
        world.Step();

        world.Tap(Key.Right);
        Assert.Same(items[0], UiSystem.Focused);
        for (var i = 0; i < 4; i++) world.Tap(Key.Right);
        Assert.Same(items[4], UiSystem.Focused);
        Assert.True(view.normalizedPosition > 0f);
        // Lets the layout run with the new scroll position before the item's rectangle is
        // measured.
        world.Step();
        var itemRect = items[4].GetScreenRect(UiSystem.ScreenSize);
        Assert.InRange(itemRect.Right, 0, 1000);

        // Pressing it shows that an item which began outside the view is usable once scrolled in.
        world.Tap(Key.Enter);
        Assert.Equal(["Level4"], world.Clicks);
    }
}
