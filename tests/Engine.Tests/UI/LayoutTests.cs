/*
 * Checks how anchors, pivots, offsets, canvas scale and parent scale turn into screen rectangles.
 * Coordinates start at the top left with Y growing downwards. The canvas has a reference
 * resolution of 1920 by 1080, so at that window size its scale is 1 and expected values can be
 * read straight from the inputs; other window sizes bring the scale in. A child is placed within
 * its parent's rectangle, so changes to a parent show up in the child's result.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class LayoutTests
{
    private static readonly Vector2 FullHd = new(1920, 1080);

    /// <summary>
    /// Size is the anchor span times the parent's size plus the size entry, and the pivot point
    /// sits at the anchor plus the position. For the stretched row the width is 1920 - 40 = 1880
    /// and the left edge 960 - 0.5 * 1880 = 20. For the bottom-right row the left edge is 1920 - 10
    /// - 100 = 1810.
    /// </summary>
    public static TheoryData<string, float[], float[]> Placements => new()
    {
        // name, {anchorMin x,y, anchorMax x,y, pivot x,y, position x,y, size x,y}, expected {x, y, w, h}
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [860, 490, 200, 100] },
        { "stretched with a 20 px margin", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40], [20, 20, 1880, 1040] },
        { "top-left corner, pivot top-left", [0, 0, 0, 0, 0, 0, 10, 20, 300, 50], [10, 20, 300, 50] },
        { "bottom-right corner, pivot bottom-right", [1, 1, 1, 1, 1, 1, -10, -10, 100, 100], [1810, 970, 100, 100] },
        { "full-width bar along the top", [0, 0, 1, 0, 0.5f, 0, 0, 0, 0, 120], [0, 0, 1920, 120] },
        { "centre-pivoted, moved down and right", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 200, 100], [960, 540, 200, 100] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(string name, float[] r, float[] expected)
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var widget = new GameObject(name);
        widget.Transform.SetParent(canvas.Transform, false);
        var rect = widget.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(r[0], r[1]);
        rect.anchorMax = new Vector2(r[2], r[3]);
        rect.pivot = new Vector2(r[4], r[5]);
        rect.anchoredPosition = new Vector2(r[6], r[7]);
        rect.sizeDelta = new Vector2(r[8], r[9]);

        Assert.Equal(new ScreenRect(expected[0], expected[1], expected[2], expected[3]), rect.GetScreenRect(FullHd));
    }

    /// <summary>
    /// Shrink takes the smaller of the two ratios: 1024 by 768 gives 0.533 for width and 0.711 for
    /// height, so width wins. Matching uses width at 0 and height at 1. Between them it blends
    /// geometrically: ratios 2 and 1 at 0.5 give the square root of 2, not the average 1.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, CanvasScaleMode.Shrink, 0.5f, 1f)]
    [InlineData(1280, 720, CanvasScaleMode.Shrink, 0.5f, 2f / 3f)]
    [InlineData(1024, 768, CanvasScaleMode.Shrink, 0.5f, 1024f / 1920f)]
    [InlineData(1024, 768, CanvasScaleMode.MatchWidthOrHeight, 0f, 1024f / 1920f)]
    [InlineData(1024, 768, CanvasScaleMode.MatchWidthOrHeight, 1f, 768f / 1080f)]
    [InlineData(3840, 1080, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1.41421356f)]
    public void The_canvas_scales_its_reference_resolution_to_the_window(int width, int height, CanvasScaleMode mode, float match, float expected)
    {
        using var world = new UiWorld();
        var canvas = world.Canvas().GetComponent<Canvas>()!;
        canvas.scaleMode = mode;
        canvas.match = match;

        Assert.Equal(expected, canvas.ScaleFor(new Vector2(width, height)), 4);
    }

    [Fact]
    public void Offsets_and_sizes_scale_with_the_canvas_while_anchors_follow_the_window()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var centred = UiWorld.Rect(canvas, "Centred", 0, 0, 300, 150).GetComponent<RectTransform>()!;
        centred.anchorMin = centred.anchorMax = centred.pivot = new Vector2(0.5f);
        var corner = UiWorld.Rect(canvas, "Corner", 30, 30, 90, 90).GetComponent<RectTransform>()!;

        // The scale is 2/3, so 300 by 150 becomes 200 by 100 around the window's middle (640,
        // 360), giving 540 and 310. The corner's offset of 30 becomes 20.
        var window = new Vector2(1280, 720);
        Assert.Equal(new ScreenRect(540, 310, 200, 100), centred.GetScreenRect(window));
        Assert.Equal(new ScreenRect(20, 20, 60, 60), corner.GetScreenRect(window));
    }

    [Fact]
    public void A_child_lays_out_in_its_parents_rectangle_and_scales_with_it_about_the_parents_pivot()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var panel = UiWorld.Rect(canvas, "Panel", 100, 100, 400, 200);
        var child = UiWorld.Rect(panel, "Child", 10, 20, 50, 40).GetComponent<RectTransform>()!;
        Assert.Equal(new ScreenRect(110, 120, 50, 40), child.GetScreenRect(FullHd));

        // A pop: the panel at twice its size about its centre pivot takes its child along.
        var panelRect = panel.GetComponent<RectTransform>()!;
        panelRect.pivot = new Vector2(0.5f);
        // With the pivot now in the middle, the position must become (300, 200) to keep the panel
        // on its old rectangle, from 100 to 500 across and 100 to 300 down.
        panelRect.anchoredPosition = new Vector2(300, 200);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new ScreenRect(-100, 0, 800, 400), panelRect.GetScreenRect(FullHd));
        // The child's corner was (-190, -80) from the pivot at (300, 200). Doubled, that is (-380,
        // -160), which puts it at (-80, 40) with twice its size.
        Assert.Equal(new ScreenRect(-80, 40, 100, 80), child.GetScreenRect(FullHd));
    }

    [Fact]
    public void Local_position_adds_to_the_anchored_position_and_an_object_without_a_rect_fills_its_parent()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var panel = UiWorld.Rect(canvas, "Panel", 100, 100, 400, 200);
        // Added to the anchored position: 100 - 50 = 50 and 100 + 25 = 125.
        panel.Transform.LocalPosition = new Vector3(-50, 25, 0);
        var plain = new GameObject("Plain");
        plain.Transform.SetParent(panel.Transform, false);
        // The label's object is given no RectTransform, so it takes over the panel's rectangle,
        // shift included.
        var label = plain.AddComponent<Text>();

        Assert.Equal(new ScreenRect(50, 125, 400, 200), panel.GetComponent<RectTransform>()!.GetScreenRect(FullHd));
        Assert.Equal(new ScreenRect(50, 125, 400, 200), label.GetScreenRect(FullHd));
    }
}
