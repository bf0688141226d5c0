/*
 * Exercises sliders, scroll views and hold buttons with simulated pointer, wheel and key input,
 * plus the source rectangle Image computes for its texture. The interactive tests build a UiWorld,
 * place widgets by top-left corner in a 1920 by 1080 window, and advance frames so that input
 * takes effect. MakeSlider and List supply the shared layouts, and the expected numbers in the
 * tests follow from their sizes, so changing a position or width there means recomputing them.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class WidgetTests
{
    /// <summary>
    /// The returned list fills as ValueChanged fires, so tests read it after acting on the slider.
    /// </summary>
    private static Slider MakeSlider(UiWorld world, out List<float> changes)
    {
        // 1000 px wide and 40 px tall: the handle's centre travels from x = 120 to x = 1080.
        var slider = UiWorld.Rect(world.Canvas(), "Music", 100, 100, 1000, 40).AddComponent<Slider>();
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        changes = seen;
        return slider;
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_follows_the_pointer_within_its_range()
    {
        using var world = new UiWorld();
        var slider = MakeSlider(world, out var changes);
        slider.minValue = 0;
        slider.maxValue = 10;
        world.Step();

        // Over a travel of 960 px, x 600 is (600 - 120) / 960 = 0.5, or 5 on a range of 0 to 10.
        // The next points lie beyond the ends, and one is below the slider too, yet the drag goes
        // on and the value stops at 10 and 0.
        world.PointAt(600, 120).Press();
        Assert.Equal(5f, slider.Value, 3);
        world.PointAt(1500, 300).Step();
        Assert.Equal(10f, slider.Value);
        world.PointAt(-50, 120).Step().Release();
        Assert.Equal(0f, slider.Value);
        Assert.Equal([5f, 10f, 0f], changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_in_twentieths_while_up_and_down_still_move_the_focus()
    {
        using var world = new UiWorld();
        var slider = MakeSlider(world, out var changes);
        var below = world.Button(slider.Transform.Parent!.GameObject, "Below", 500, 400);
        slider.SetValueWithoutNotify(0.5f);
        // This first tap only gives the slider the focus. The three taps that follow change the
        // value, 0.5 + 0.05 + 0.05 - 0.05 = 0.55, which is why exactly three changes are expected.
        world.Step().Tap(Key.Right);
        Assert.Same(slider, UiSystem.Focused);

        world.Tap(Key.Right).Tap(Key.Right).Tap(Key.Left);
        Assert.Equal(0.55f, slider.Value, 4);
        Assert.Equal(3, changes.Count);

        world.Tap(Key.Down);
        Assert.Same(below, UiSystem.Focused);
    }

    [Fact]
    public void A_slider_clamps_and_tells_only_of_real_changes()
    {
        using var world = new UiWorld();
        var slider = MakeSlider(world, out var changes);
        // Setting 2 clamps to 1 and is reported; setting 1 again changes nothing, NaN reports
        // nothing, and the 0.25 is silent by request. Only the 0.5 adds a second entry.
        slider.Value = 2f;
        slider.Value = 1f;
        slider.Value = float.NaN;
        slider.SetValueWithoutNotify(0.25f);
        slider.NormalizedValue = 0.5f;
        Assert.Equal([1f, 0.5f], changes);
        Assert.Equal(0.5f, slider.Value);
    }

    /// <summary>
    /// Ten buttons 200 px wide start at 50, 350, 650 and so on, in content 3000 px wide. The view
    /// shows 1000 px, which leaves 2000 px to scroll.
    /// </summary>
    private static (ScrollView View, Button[] Items) List(UiWorld world)
    {
        var view = UiWorld.Rect(world.Canvas(), "Levels", 0, 0, 1000, 200).AddComponent<ScrollView>();
        var content = UiWorld.Rect(view.GameObject, "Content", 0, 0, 3000, 200);
        view.content = content.GetComponent<RectTransform>();
        var items = Enumerable.Range(0, 10).Select(i => world.Button(content, $"Level{i}", 50 + 300 * i, 50)).ToArray();
        world.Step();
        return (view, items);
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_and_a_drag_that_starts_on_a_button_does_not_click_it()
    {
        using var world = new UiWorld();
        var (view, items) = List(world);
        Assert.Equal(2000f, view.Overflow);

        // The pointer travels from 150 to -350, and the content follows for the whole 500 px: 500
        // / 2000 = 0.25, and the first button moves from 50 to -450.
        world.PointAt(150, 100).Press().PointAt(140, 100).Step().PointAt(-350, 100).Step().Release();
        Assert.Equal(0.25f, view.normalizedPosition, 4);
        Assert.Empty(world.Clicks);
        Assert.Equal(-450f, items[0].GetScreenRect(UiSystem.ScreenSize).X, 3);

        // A small wobble below the drag threshold is still a click.
        var second = items[2].GetScreenRect(UiSystem.ScreenSize).Center;
        world.PointAt(second.X, second.Y).Press().PointAt(second.X + 8, second.Y).Release();
        Assert.Equal(["Level2"], world.Clicks);
    }

    [Fact]
    public void The_wheel_scrolls_and_what_lies_outside_the_view_cannot_be_clicked()
    {
        using var world = new UiWorld();
        var (view, items) = List(world);

        world.PointAt(500, 100);
        world.Devices.WheelDelta = -5;
        world.Step().Step();
        Assert.Equal(800f / 2000f, view.normalizedPosition, 4);

        // 800 px along, level 4 starts at 1250 - 800 = 450 and level 6 at 1850 - 800 = 1050, past the view's right edge.
        world.ClickAt(1100, 100);
        Assert.Empty(world.Clicks);
        world.ClickAt(500, 100);
        Assert.Equal(["Level4"], world.Clicks);
        // CanClick stays true for a button scrolled out of sight, so it does not tell whether a
        // pointer can reach it.
        Assert.True(items[6].CanClick);
    }

    [Fact]
    public void A_hold_button_is_pressed_while_the_pointer_holds_it_or_a_mapped_key_is_down()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var gas = UiWorld.Rect(canvas, "Gas", 1600, 700, 200, 300).AddComponent<HoldButton>();
        gas.keys = [Key.W, Key.Up];
        var brake = UiWorld.Rect(canvas, "Brake", 1300, 700, 200, 300).AddComponent<HoldButton>();
        var events = new List<string>();
        gas.Pressed += () => events.Add("gas down");
        gas.Released += () => events.Add("gas up");
        world.Step();

        world.PointAt(1700, 800).Press();
        Assert.True(gas.IsPressed);
        world.Step(30);
        Assert.True(gas.IsPressed);
        // Sliding across to the brake without lifting moves the press with it.
        world.PointAt(1400, 800).Step();
        Assert.False(gas.IsPressed);
        Assert.True(brake.IsPressed);
        world.Release();
        Assert.False(brake.IsPressed);

        world.Devices.SetKey(Key.Up, true);
        world.Step();
        Assert.True(gas.IsPressed);
        // Deactivating the button releases it at once, without a step, and raises Released
        // although the key is still down. Letting the key go afterwards must not add another "gas
        // up".
        gas.GameObject.SetActive(false);
        Assert.False(gas.IsPressed);
        world.Devices.SetKey(Key.Up, false);
        world.Step();
        Assert.Equal(["gas down", "gas up", "gas down", "gas up"], events);
    }

    /// <summary>
    /// The amount scales the source width, 256 * 0.5 = 128, and leaves the height alone; an
    /// upside-down texture gets a negative height, which makes raylib flip it.
    /// </summary>
    [Theory]
    [InlineData(128, 128, true, 1f, 128f, -128f)] // a 256-texel minimap held at half size is shown whole
    [InlineData(256, 64, false, 0.5f, 128f, 64f)]
    public void An_image_samples_its_texture_in_the_texels_the_gpu_copy_has(int width, int height, bool upsideDown, float amount, float sourceWidth, float sourceHeight)
    {
        var source = Image.SourceRect(width, height, upsideDown, amount);
        Assert.Equal((0f, 0f, sourceWidth, sourceHeight), (source.X, source.Y, source.Width, source.Height));
    }
}
