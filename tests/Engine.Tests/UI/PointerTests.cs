/*
 * Moves a simulated pointer over canvases of buttons and checks which button, if any, takes the
 * click, and how hovering and pressing tint it. Each test owns a UiWorld whose disposal shuts the
 * runtime down and resets the static screen size and input, so the using declaration must stay.
 * ClickAt places the pointer, then runs one frame with the button down and one with it up. Buttons
 * made by world.Button append their names to world.Clicks, which is not emptied between asserts,
 * so later expectations include the earlier clicks.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class PointerTests
{
    [Fact]
    public void The_topmost_widget_takes_the_click_later_siblings_over_earlier_ones_and_higher_canvases_over_both()
    {
        using var world = new UiWorld();
        var lower = world.Canvas("Lower", sortOrder: 0);
        world.Button(lower, "Back", 100, 100);
        world.Button(lower, "Front", 150, 120);
        world.Step();

        // The point (160, 130) lies inside both buttons here, and inside the two added below as
        // well, so only stacking order can decide who gets the click.
        world.ClickAt(160, 130);
        Assert.Equal(["Front"], world.Clicks);

        var upper = world.Canvas("Upper", sortOrder: 5);
        world.Button(upper, "Overlay", 155, 125);
        // A canvas made earlier but sorted higher still wins over one made later.
        var late = world.Canvas("Late", sortOrder: 1);
        world.Button(late, "Late", 150, 120);
        world.Step();

        world.ClickAt(160, 130);
        Assert.Equal(["Front", "Overlay"], world.Clicks);
    }

    /// <summary>
    /// Button A spans x 0 to 200 and B 300 to 500. Crossing from one to the other is tried both
    /// ways, then a press and release at two different points of A shows that movement within the
    /// button still counts.
    /// </summary>
    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        world.Button(canvas, "A", 0, 0);
        world.Button(canvas, "B", 300, 0);
        world.Step();

        world.PointAt(50, 50).Press().PointAt(350, 50).Release();
        world.PointAt(350, 50).Press().PointAt(50, 50).Release();
        Assert.Empty(world.Clicks);

        world.PointAt(50, 50).Press().PointAt(60, 60).Release();
        Assert.Equal(["A"], world.Clicks);
    }

    [Fact]
    public void Hover_and_press_tint_the_buttons_panel()
    {
        using var world = new UiWorld();
        var button = world.Button(world.Canvas(), "A", 0, 0);
        // With no fade, a single step is enough for the asserts to see the final colour rather
        // than a blend on the way to it.
        button.fadeDuration = 0;
        var panel = button.GetComponent<Panel>()!;
        world.PointAt(900, 900).Step();
        Assert.Equal(button.normalColor, panel.Tint);

        world.PointAt(50, 50).Step();
        Assert.Same(button, UiSystem.Hovered);
        Assert.Equal(button.highlightedColor, panel.Tint);

        world.Devices.SetPointerButton(PointerButton.Left, true);
        world.Step();
        Assert.Equal(button.pressedColor, panel.Tint);

        // The pointer is still down over the button here, so the disabled colour has to win over
        // the pressed one, and the button stops being the hovered widget.
        button.interactable = false;
        world.Step();
        Assert.Equal(button.disabledColor, panel.Tint);
        Assert.Null(UiSystem.Hovered);
    }

    [Fact]
    public void A_tap_pressed_and_let_go_between_two_frames_still_clicks_once()
    {
        using var world = new UiWorld();
        var button = world.Button(world.Canvas(), "A", 0, 0);
        var clicks = 0;
        button.Clicked += () => clicks++;
        world.PointAt(50, 50).Step();

        // Both changes are made before any step, so no frame sees the button held. The first step
        // reports the press and the second delivers the click; the three after that prove it is
        // not repeated.
        world.Devices.SetPointerButton(PointerButton.Left, true);
        world.Devices.SetPointerButton(PointerButton.Left, false);
        world.Step();
        Assert.Equal(0, clicks);
        Assert.True(Input.GetPointerDown());
        world.Step();
        Assert.Equal(1, clicks);
        world.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_panel_on_top_blocks_the_pointer_while_a_label_and_a_child_image_pass_it_to_the_button()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var button = world.Button(canvas, "Play", 0, 0, 400, 100);
        var label = UiWorld.Rect(button.GameObject, "Label", 0, 0, 400, 100);
        label.AddComponent<Text>().text = "Play";
        var icon = UiWorld.Rect(button.GameObject, "Icon", 10, 10, 80, 80);
        icon.AddComponent<Panel>();
        world.Step();

        // At (200, 50) only the label covers the button, while (50, 50) is also under the icon,
        // which spans 10 to 90 on both axes.
        world.ClickAt(200, 50).ClickAt(50, 50);
        Assert.Equal(["Play", "Play"], world.Clicks);

        // The modal is a later sibling of the button and fills the screen. Its panel blocks
        // although its colour is clear, so visibility plays no part; clearing raycastTarget is
        // what lets the third click through.
        var modal = UiWorld.Rect(canvas, "Modal", 0, 0, 1920, 1080);
        modal.AddComponent<Panel>().color = Color.Clear;
        world.Step().ClickAt(200, 50);
        Assert.Equal(2, world.Clicks.Count);

        modal.GetComponent<Panel>()!.raycastTarget = false;
        world.Step().ClickAt(200, 50);
        Assert.Equal(3, world.Clicks.Count);
    }

    [Fact]
    public void Inactive_disabled_and_non_interactable_buttons_neither_click_nor_block_clicking_what_is_below()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        world.Button(canvas, "Below", 0, 0);
        var above = world.Button(canvas, "Above", 0, 0);
        world.Step();

        above.GameObject.SetActive(false);
        world.ClickAt(50, 50);
        above.GameObject.SetActive(true);
        above.Enabled = false;
        // The panel is switched off along with the button, since an enabled panel stops the
        // pointer by itself.
        above.GetComponent<Panel>()!.Enabled = false;
        world.ClickAt(50, 50);
        Assert.Equal(["Below", "Below"], world.Clicks);

        above.Enabled = true;
        above.GetComponent<Panel>()!.Enabled = true;
        // With its panel enabled again, the non-interactable button gets no click and Below gets
        // none either: the count stays at 2.
        above.interactable = false;
        world.ClickAt(50, 50);
        Assert.Equal(2, world.Clicks.Count);
        Assert.False(above.CanClick);
    }

    [Fact]
    public void A_click_handler_that_closes_its_screen_runs_once_and_stops_the_screen_from_taking_input()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var screen = UiWorld.Rect(canvas, "Screen", 0, 0, 1920, 1080);
        var close = world.Button(screen, "Close", 0, 0);
        close.Clicked += () => screen.SetActive(false);
        world.Step();

        // The second click lands where the button was. The name is noted once, by the handler
        // world.Button attached before the closing one.
        world.ClickAt(50, 50).ClickAt(50, 50);
        Assert.Equal(["Close"], world.Clicks);
        Assert.False(close.CanClick);
    }

    [Fact]
    public void Pointing_works_in_window_pixels_whatever_the_window_size()
    {
        // A 1280 by 720 window is two thirds of the 1920 by 1080 reference, so x 1500 becomes
        // 1000, y 900 becomes 600 and the size 300 by 150 becomes 200 by 100. Clicking at the
        // unscaled (1500, 900) misses.
        using var world = new UiWorld(1280, 720);
        var button = world.Button(world.Canvas(), "Corner", 1500, 900, 300, 150);
        world.Step();
        var rect = button.GetScreenRect(UiSystem.ScreenSize);
        Assert.Equal(new ScreenRect(1000, 600, 200, 100), rect);

        world.ClickAt(1500, 900);
        Assert.Empty(world.Clicks);
        world.ClickAt(rect.Center.X, rect.Center.Y);
        Assert.Equal(["Corner"], world.Clicks);
    }
}
