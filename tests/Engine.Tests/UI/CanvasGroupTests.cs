/*
 * Checks how a canvas group affects the widgets beneath it: whether buttons can be clicked,
 * whether the pointer passes through, and how opacity combines. The tests build a small widget
 * tree, let the UI run a step, then click or inspect the laid-out frame.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class CanvasGroupTests
{
    [Theory]
    [InlineData(1f, false, true, false)]
    [InlineData(0f, true, true, false)]
    [InlineData(0.0005f, true, true, false)]
    [InlineData(0.5f, true, true, true)]
    public void A_group_that_is_not_interactable_or_fully_transparent_stops_its_buttons(float alpha, bool interactable, bool blocks, bool usable)
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var group = UiWorld.Rect(canvas, "Group", 0, 0, 1920, 1080);
        var canvasGroup = group.AddComponent<CanvasGroup>();
        canvasGroup.alpha = alpha;
        canvasGroup.interactable = interactable;
        canvasGroup.blocksRaycasts = blocks;
        // The button sits one level deeper than the group's direct child, so the group has to
        // reach all its descendants.
        var inner = UiWorld.Rect(group, "Inner", 0, 0, 500, 500);
        var button = world.Button(inner, "Resume", 100, 100);
        world.Step();

        Assert.Equal(usable, button.CanClick);
        world.ClickAt(150, 150);
        Assert.Equal(usable ? 1 : 0, world.Clicks.Count);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_pointer_through_to_what_lies_below()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        world.Button(canvas, "Below", 0, 0);
        var group = UiWorld.Rect(canvas, "Hud", 0, 0, 1920, 1080);
        group.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // Added later at the same place, this button lies on top and would take the click if its
        // group blocked the pointer.
        var hudButton = world.Button(group, "Hud", 0, 0);
        world.Step();

        world.ClickAt(50, 50);
        Assert.Equal(["Below"], world.Clicks);
        // Not blocking affects only the pointer; the button itself stays usable.
        Assert.True(hudButton.CanClick);
    }

    [Fact]
    public void Nested_groups_multiply_their_alpha_into_what_their_widgets_draw()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var outer = UiWorld.Rect(canvas, "Outer", 0, 0, 100, 100);
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiWorld.Rect(outer, "Inner", 0, 0, 100, 100);
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        var panel = inner.AddComponent<Panel>();
        panel.color = new Color(1, 1, 1, 0.8f);

        var frame = UiSystem.Layout(UiSystem.ScreenSize);
        var entry = frame[frame.IndexOf(panel)];
        // The groups give 0.5 * 0.5 = 0.25, and the panel's own alpha of 0.8 brings the drawn
        // value to 0.2.
        Assert.Equal(0.25f, entry.Alpha, 5);
        Assert.Equal(0.2f, panel.DrawColor(entry.Alpha).A, 5);
    }
}
