/*
 * Exercises UIAnimator's slides, fades, scales, colour blends, repeats and delayed hiding, and
 * TextTypeEffect's typing, by stepping a ScratchWorld and reading the resulting component values.
 * The animator tests get their object from Widget, which configures it before activation, so the
 * settings are in place when the animator wakes. Create the world first, then the widget, then
 * step. Time.TimeScale is static, and disposing the world puts it back to 1.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class UiAnimationTests
{
    /// <summary>
    /// Builds the object inactive and runs configure before SetActive(true), because activation is
    /// what applies the start values: tests read them before any frame has run. Configuring an
    /// already active object would come too late for that.
    /// </summary>
    private static (GameObject Widget, UIAnimator Animator) Widget(Action<UIAnimator> configure, bool withText = false)
    {
        var widget = new GameObject("Widget");
        widget.SetActive(false);
        var rect = widget.AddComponent<RectTransform>();
        // Neither coordinate is zero, so a slide along one axis that disturbs the other shows up
        // in the checks.
        rect.anchoredPosition = new Vector2(10f, 75f);
        widget.AddComponent<Image>();
        if (withText) widget.AddComponent<Text>().text = "Go";
        var animator = widget.AddComponent<UIAnimator>();
        configure(animator);
        widget.SetActive(true);
        return (widget, animator);
    }

    [Fact]
    public void A_horizontal_slide_keeps_the_vertical_position_throughout()
    {
        using var world = new ScratchWorld();
        var (widget, _) = Widget(a => { a.MoveInX = true; a.StartX = -800f; a.EndX = 0f; a.time = 1f; });
        var rect = widget.GetComponent<RectTransform>()!;
        // No frame has been stepped yet: activation alone must place the widget at StartX, or it
        // would flash at its resting place.
        Assert.Equal(new Vector2(-800f, 75f), rect.anchoredPosition);
        // 70 frames outlast the 60 of the one-second slide, so the height is checked during the
        // motion and after it.
        for (var i = 0; i < 70; i++)
        {
            world.Step();
            Assert.Equal(75f, rect.anchoredPosition.Y);
        }
        Assert.Equal(new Vector2(0f, 75f), rect.anchoredPosition);
    }

    [Fact]
    public void Paused_game_still_plays_real_time_animations()
    {
        using var world = new ScratchWorld();
        // Set before the widget exists, so the delay as well as the animation has to run on real
        // time.
        Time.TimeScale = 0f;
        var (widget, _) = Widget(a =>
        {
            a.DoFade = true; a.time = 1f;
            a.ScaleXY = true; a.StartScale = 0f; a.EndScale = 1f; a.ScaleTime = 0.5f;
            a.delay = 0.25f;
        });
        var image = widget.GetComponent<Image>()!;
        Assert.Equal(0f, image.color.A);
        Assert.Equal(Vector3.Zero, widget.Transform.LocalScale);
        // 12 frames, short of the 15 that the 0.25 s delay takes.
        world.Seconds(0.2f);
        Assert.Equal(0f, image.color.A); // still in the real-time delay
        world.Seconds(1f);
        Assert.Equal(1f, image.color.A);
        Assert.Equal(Vector3.One, widget.Transform.LocalScale);
    }

    [Fact]
    public void A_pop_scales_out_and_comes_back_to_the_start_scale()
    {
        using var world = new ScratchWorld();
        var (widget, _) = Widget(a =>
        {
            a.ScaleXY = true; a.PopingEffect = true; a.StartScale = 1f; a.EndScale = 1.3f;
            a.ScaleTime = 0.6f; a.ScaleEase = EaseType.OutQuad;
        });
        // ScaleTime covers the whole trip: the peak of 1.3 falls near 0.3 s, half of 0.6, and by
        // 0.7 s the scale is back at 1.
        world.Seconds(0.3f);
        Assert.InRange(widget.Transform.LocalScale.X, 1.25f, 1.3f);
        world.Seconds(0.4f);
        Assert.Equal(Vector3.One, widget.Transform.LocalScale);
    }

    [Fact]
    public void Colour_blends_reach_both_the_image_and_the_text()
    {
        using var world = new ScratchWorld();
        var end = new Color(0.2f, 0.8f, 0.2f, 1f);
        var (widget, _) = Widget(a => { a.DoColorTween = true; a.isText = true; a.EndColor = end; a.DoColorTime = 0.5f; }, withText: true);
        // Activation has already made the text transparent white, though the test sets no start
        // colour.
        Assert.Equal(new Color(1f, 1f, 1f, 0f), widget.GetComponent<Text>()!.color);
        world.Seconds(0.6f);
        Assert.Equal(end, widget.GetComponent<Image>()!.color);
        Assert.Equal(end, widget.GetComponent<Text>()!.color);
    }

    [Fact]
    public void A_repeating_animator_stops_while_disabled_and_restarts_with_a_fresh_period()
    {
        using var world = new ScratchWorld();
        var (widget, _) = Widget(a =>
        {
            a.MoveInY = true; a.StartY = 500f; a.EndY = 0f; a.time = 0.5f;
            a.AnimateOnShow = false; a.Repeating = true; a.RepeatingTime = 2f;
        });
        var rect = widget.GetComponent<RectTransform>()!;
        world.Seconds(1.9f);
        Assert.Equal(75f, rect.anchoredPosition.Y); // not animated on show
        // Now at 2.1 s, 0.1 s into a half-second slide that starts at 2 s, so Y is still in the
        // upper part of its way from 500 to 0.
        world.Seconds(0.2f);
        Assert.InRange(rect.anchoredPosition.Y, 300f, 500f); // the first repeat has just begun
        // Reaches 3.1 s: the slide ended around 2.5 s and the next repeat is not due until 4 s, so
        // Y rests at exactly 0.
        world.Seconds(1f);
        Assert.Equal(0f, rect.anchoredPosition.Y);

        widget.SetActive(false);
        // Moved off the slide's end value, so that any repeat firing while disabled would visibly
        // change Y. Four seconds would hold two periods.
        rect.anchoredPosition = new Vector2(10f, 75f);
        world.Seconds(4f);
        Assert.Equal(75f, rect.anchoredPosition.Y);

        widget.SetActive(true);
        // On the old schedule a repeat would fall at 8 s, only 0.9 s after this re-enabling at 7.1
        // s; an unmoved Y after 1.9 s rules that out.
        world.Seconds(1.9f);
        Assert.Equal(75f, rect.anchoredPosition.Y); // a fresh 2 s period, not the old schedule
        world.Seconds(0.2f);
        Assert.InRange(rect.anchoredPosition.Y, 300f, 500f);
    }

    [Fact]
    public void Disable_on_complete_hides_its_object_after_the_delay_even_mid_animation()
    {
        using var world = new ScratchWorld();
        var sticker = new GameObject("Sticker");
        var (widget, _) = Widget(a =>
        {
            // The slide lasts 3 s but DisableAfter is 1 s, and the object to hide is a separate
            // one, so the widget itself can still be measured afterwards.
            a.MoveInX = true; a.StartX = 0f; a.EndX = 300f; a.time = 3f;
            a.DisableOnComplete = true; a.DisableAfter = 1f; a.DisableObject = sticker;
        });
        world.Seconds(0.9f);
        Assert.True(sticker.ActiveSelf);
        world.Seconds(0.2f);
        Assert.False(sticker.ActiveSelf);
        // Still short of EndX at 1.1 s, which shows that the hiding follows its own delay and not
        // the end of the slide.
        Assert.True(widget.GetComponent<RectTransform>()!.anchoredPosition.X < 300f);
    }

    [Fact]
    public void MoveXInOut_slides_in_from_the_start_and_out_from_the_end()
    {
        using var world = new ScratchWorld();
        var (widget, animator) = Widget(a => { a.AnimateOnShow = false; a.StartX = -600f; a.EndX = 0f; a.time = 0.5f; });
        var rect = widget.GetComponent<RectTransform>()!;
        // Sliding in jumps to StartX within the call, before any frame.
        animator.MoveXInOut(true);
        Assert.Equal(-600f, rect.anchoredPosition.X);
        world.Seconds(0.6f);
        Assert.Equal(0f, rect.anchoredPosition.X);
        // Sliding out runs the same stretch backwards, from EndX to StartX. The widget already
        // rests at EndX, so it starts without a jump.
        animator.MoveXInOut(false);
        Assert.Equal(0f, rect.anchoredPosition.X);
        world.Seconds(0.6f);
        Assert.Equal(new Vector2(-600f, 75f), rect.anchoredPosition);
    }

    [Fact]
    public void Typing_shows_one_character_per_frame_and_stops_while_the_game_is_paused()
    {
        using var world = new ScratchWorld();
        var label = new GameObject("Label").AddComponent<Text>();
        label.text = "Deliver";
        var effect = label.GameObject.AddComponent<TextTypeEffect>();
        // The first frame both stores the full text in story and shows the first letter.
        world.Step();
        Assert.Equal("Deliver", effect.story);
        Assert.Equal("D", label.text);
        world.Step(2);
        Assert.Equal("Del", label.text);

        Time.TimeScale = 0f;
        // 120 frames pass, far more than the four letters left would need, so only the pause can
        // hold the text at "Del".
        world.Seconds(2f);
        Assert.Equal("Del", label.text);

        Time.TimeScale = 1f;
        // Four frames finish the word; the other six check that typing stops at its end.
        world.Step(10);
        Assert.Equal("Deliver", label.text);
    }

    [Fact]
    public void An_empty_label_types_nothing()
    {
        using var world = new ScratchWorld();
        var label = new GameObject("Label").AddComponent<Text>();
        label.GameObject.AddComponent<TextTypeEffect>();
        // Several frames run with no letter to show; a fault gathered meanwhile would fail the
        // test when the world is disposed.
        world.Step(3);
        Assert.Equal("", label.text);
    }
}
