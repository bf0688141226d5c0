/*
 * Checks the easing curves as plain functions of a time from 0 to 1, then the tweens that move
 * scene values over frames. Each tween test builds its own ScratchWorld, starts tweens through
 * Tweens and steps time by hand, 60 frames to the second. Tween time and the running count are
 * shared statics, so the world is held by using: its Dispose resets the time scale and fails the
 * test on any fault the runtime gathered.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class TweenTests
{
    /// <summary>
    /// Read from the enum, so a newly added ease is held to the end-point rules without touching
    /// this test.
    /// </summary>
    public static TheoryData<EaseType> AllEases() => [.. Enum.GetValues<EaseType>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_the_start_value_and_ends_at_the_end_value(EaseType ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Just inside the ends the curves are close to them (no jump at either end; circular ones are steepest).
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.98f, 1.02f);
    }

    /// <summary>
    /// Two of the points worked out: InOutQuart at 0.25 is 8 × 0.25⁴ = 0.03125, and InExpo at 0.5
    /// is 2⁻⁵, the same value.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.5f, 0.5f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(EaseType.InOutSine, 0.5f, 0.5f)]
    [InlineData(EaseType.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(EaseType.InExpo, 0.5f, 0.03125f)]
    public void Curves_pass_through_their_known_points(EaseType ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_while_flash_blinks_back_to_the_start()
    {
        Assert.True(Easing.Evaluate(EaseType.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(EaseType.OutBack, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(EaseType.OutElastic, 0.1f) > 1f);
        Assert.Equal(1f, Easing.Evaluate(EaseType.Flash, 0.2f), 4);
        Assert.Equal(0f, Easing.Evaluate(EaseType.Flash, 0.4f), 4);
    }

    [Fact]
    public void A_tween_runs_from_the_current_value_to_the_target_and_calls_back_once()
    {
        using var world = new ScratchWorld();
        var rect = ScratchWorld.Make("Panel").AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(-400f, 30f);
        var completed = 0;
        var handle = Tweens.AnchorPosX(rect, 0f, 1f).SetEase(EaseType.Linear).OnComplete(() => completed++);

        world.Seconds(0.5f);
        // Linear motion stands near -200 after 30 of 60 frames; at about 6.7 units a frame the
        // range allows three frames either way.
        Assert.InRange(rect.anchoredPosition.X, -220f, -180f);
        Assert.Equal(30f, rect.anchoredPosition.Y);
        Assert.True(handle.IsRunning);

        // 36 more frames make 66, past the 60 the tween needs, so the exact target is expected.
        world.Seconds(0.6f);
        Assert.Equal(new Vector2(0f, 30f), rect.anchoredPosition);
        Assert.Equal(1, completed);
        Assert.False(handle.IsRunning);
        world.Seconds(0.5f);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_paused_game_holds_scaled_tweens_but_not_those_on_real_time()
    {
        using var world = new ScratchWorld();
        var scaled = ScratchWorld.Make("Scaled").AddComponent<Image>();
        var real = ScratchWorld.Make("Real").AddComponent<Image>();
        scaled.color = real.color = Color.White with { A = 0f };
        Tweens.Alpha(scaled, 1f, 0.5f);
        Tweens.Alpha(real, 1f, 0.5f).SetIgnoreTimeScale(true);
        Time.TimeScale = 0f;

        world.Seconds(1f);

        Assert.Equal(0f, scaled.color.A);
        Assert.Equal(1f, real.color.A);
        // Comparing the whole colour shows that the alpha tween left red, green and blue alone.
        Assert.Equal(Color.White, real.color);
    }

    [Fact]
    public void Scale_and_colour_tweens_reach_their_targets_and_a_destroyed_target_ends_its_tween_quietly()
    {
        using var world = new ScratchWorld();
        var badge = ScratchWorld.Make("Badge");
        var text = badge.AddComponent<Text>();
        Tweens.Scale(badge.Transform, 2f, 0.25f).SetEase(EaseType.OutBack);
        Tweens.Color(text, new Color(1f, 0f, 0f, 0.5f), 0.25f);
        world.Seconds(0.3f);
        // OutBack runs past 2 on its way, so exact equality needs the tween to finish on the
        // target itself.
        Assert.Equal(new Vector3(2f), badge.Transform.LocalScale);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), text.color);

        var doomed = ScratchWorld.Make("Doomed");
        var called = false;
        Tweens.Scale(doomed.Transform, 3f, 1f).OnComplete(() => called = true);
        // Destroyed before a single frame runs; 90 frames then outlast the 60-frame tween, so
        // neither a late callback nor a leftover running tween can hide.
        GameObject.Destroy(doomed);
        world.Seconds(1.5f);
        Assert.False(called);
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void A_completion_callback_can_start_the_next_tween()
    {
        using var world = new ScratchWorld();
        var badge = ScratchWorld.Make("Badge").Transform;
        // The second tween is started from inside the first one's completion. At 15 frames the
        // 12-frame growth is over and the shrink has barely begun, hence a scale still above 1.5.
        Tweens.Scale(badge, 2f, 0.2f).OnComplete(() => Tweens.Scale(badge, 1f, 0.2f));
        world.Seconds(0.25f);
        Assert.True(badge.LocalScale.X > 1.5f);
        world.Seconds(0.3f);
        Assert.Equal(Vector3.One, badge.LocalScale);
    }
}
