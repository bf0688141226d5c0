/*
 * Checks an Animator by putting layers of states on an object in a ScratchWorld and reading back
 * the state name, the normalized time and the values written to the object. Time moves in two
 * ways: world.Step runs whole frames through the engine, while animator.Step advances that one
 * animator by exact seconds, which is what makes the blend and transition numbers predictable.
 * Most clips hold a constant, so a position tells which state, or which mix of states, produced
 * it. Step(0f) applies the current pose without letting time pass.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// One key per curve holds its value for the whole clip, so the expected position does not
    /// depend on the time sampled. The doubled dollar sign makes {{x}} the interpolation and leaves
    /// the single braces to the JSON.
    /// </summary>
    private static AnimationClip HoldXY(float x, float y) => Clips.Parse($$"""
        { "length": 1, "curves": [
            { "property": "localPosition.x", "keys": [ { "time": 0, "value": {{x}} } ] },
            { "property": "localPosition.y", "keys": [ { "time": 0, "value": {{y}} } ] } ] }
        """);

    [Fact]
    public void Play_switches_state_from_its_start_and_leaves_a_state_already_playing_running()
    {
        using var world = new ScratchWorld();
        var box = ScratchWorld.Make("Box");
        var animator = Clips.Animate(box, Clips.Layer(Clips.State("A", Clips.HoldX(1)), Clips.State("B", Clips.HoldX(2))));
        world.Step();
        // No default state is set, so the layer starts in the first one listed.
        Assert.Equal(("A", 1f), (animator.GetCurrentStateName(), box.Transform.LocalPosition.X));

        animator.Play("B");
        world.Step(30);
        Assert.Equal(("B", 2f), (animator.GetCurrentStateName(), box.Transform.LocalPosition.X));
        // Thirty frames are half a second of a one-second clip. The frame spent in A does not
        // count, since Play starts B from zero.
        Assert.Equal(0.5f, animator.GetNormalizedTime(), 3);

        // Without a time, Play on the state already running changes nothing; with an explicit
        // time, as in the next call, it jumps there even within the same state.
        animator.Play("B");
        Assert.Equal(0.5f, animator.GetNormalizedTime(), 3);
        animator.Play("B", 0, 0.25f);
        Assert.Equal(0.25f, animator.GetNormalizedTime(), 5);

        // An unknown name is logged and leaves the running state alone, so it does not throw.
        animator.Play("Missing");
        Assert.Equal("B", animator.GetCurrentStateName());
        Assert.True(Log.Contains("no state \"Missing\""));
    }

    [Fact]
    public void A_cross_fade_moves_the_weight_from_the_old_state_to_the_new_one_over_its_time()
    {
        using var world = new ScratchWorld();
        var box = ScratchWorld.Make("Box");
        var animator = Clips.Animate(box, Clips.Layer(Clips.State("A", Clips.HoldX(0)), Clips.State("B", Clips.HoldX(10))));
        // Puts the box in A's pose first, so that the fade has an old state to blend from.
        animator.Step(0f);

        animator.CrossFade("B", 1f);
        animator.Step(0.25f);
        // A quarter of the one-second fade has passed: 0 * 0.75 + 10 * 0.25 = 2.5. After another
        // half second the weight is 0.75, giving 7.5.
        Assert.Equal(2.5f, box.Transform.LocalPosition.X, 4);
        Assert.True(animator.IsInTransition());
        // The state being faded in counts as the current one from the start of the fade, not from
        // its end.
        Assert.Equal("B", animator.GetCurrentStateName());
        animator.Step(0.5f);
        Assert.Equal(7.5f, box.Transform.LocalPosition.X, 4);
        animator.Step(0.25f);
        Assert.Equal(10f, box.Transform.LocalPosition.X, 4);
        Assert.False(animator.IsInTransition());

        // A fade of no length is complete at the next step, even one of zero seconds, so nothing
        // of B's 10 remains.
        animator.CrossFade("A", 0f);
        animator.Step(0f);
        Assert.Equal(0f, box.Transform.LocalPosition.X);
    }

    [Fact]
    public void Layers_lay_over_the_ones_below_by_weight_and_what_no_state_animates_returns_to_rest()
    {
        using var world = new ScratchWorld();
        var box = ScratchWorld.Make("Box");
        // Set before the animator is added, and z has no curve in any clip, so the 7 must survive
        // every step below.
        box.Transform.LocalPosition = new Vector3(0, 0, 7);
        var upper = Clips.Layer(Clips.State("Reach", HoldXY(10, 4)), Clips.State("Empty", null));
        upper.weight = 0.5f;
        var animator = Clips.Animate(box, Clips.Layer(Clips.State("Base", Clips.HoldX(2))), upper);
        animator.Step(0f);
        // x: 2 from the base, halfway to 10; y: nothing below, so halfway from the rest 0 to 4; z untouched.
        Assert.Equal(new Vector3(6, 2, 7), box.Transform.LocalPosition);

        // At full weight the upper layer hides the base's x of 2 completely.
        animator.SetLayerWeight(1, 1f);
        animator.Step(0f);
        Assert.Equal(new Vector3(10, 4, 7), box.Transform.LocalPosition);

        // No layer is named, yet the state is found on the upper one. It has no clip, so x falls
        // back to the base's 2, and y, which nothing animates now, goes from 4 back to its rest
        // value 0.
        animator.Play("Empty");
        animator.Step(0f);
        Assert.Equal(new Vector3(2, 0, 7), box.Transform.LocalPosition);
    }

    [Fact]
    public void Transitions_follow_triggers_bools_and_exit_times_and_use_up_their_triggers()
    {
        using var world = new ScratchWorld();
        var box = ScratchWorld.Make("Box");
        AnimatorCondition Trigger() => new() { parameter = "Go" };
        // Idle and Run lead to each other on the same trigger, so a trigger that was not used up
        // would send the animator straight back.
        var animator = Clips.Animate(box, Clips.Layer(
            Clips.State("Idle", Clips.HoldX(0), new AnimatorTransition { to = "Run", conditions = [Trigger()] }),
            Clips.State("Run", Clips.HoldX(1),
                new AnimatorTransition { to = "Idle", conditions = [Trigger()] },
                new AnimatorTransition { to = "Open", conditions = [new() { parameter = "Open" }], duration = 0.5f }),
            Clips.State("Open", Clips.HoldX(2), new AnimatorTransition { to = "Idle", exitTime = 1f })));
        animator.Step(0.1f);

        animator.SetTrigger("Go");
        animator.Step(0.1f);
        // The second step is the real check: with "Go" still set, Run would have returned to Idle
        // here.
        animator.Step(0.1f);
        Assert.Equal(("Run", false), (animator.GetCurrentStateName(), animator.GetBool("Go")));

        animator.SetBool("Open", true);
        animator.Step(0.1f);
        Assert.Equal("Open", animator.GetCurrentStateName());
        Assert.True(animator.IsInTransition());
        // Clearing the bool during the blend must not call off a transition that has already
        // begun.
        animator.SetBool("Open", false);
        animator.Step(0.5f);
        // The steps since Open was entered come to 0.8, short of its exit time of 1. The 0.2 and
        // 0.01 below carry it past, and it leaves with no condition at all.
        animator.Step(0.3f);
        Assert.Equal("Open", animator.GetCurrentStateName());
        animator.Step(0.2f);
        animator.Step(0.01f);
        Assert.Equal("Idle", animator.GetCurrentStateName());

        // The misspelling is deliberate: setting a parameter that no transition reads must be
        // reported in the log.
        animator.SetBool("Opne", true);
        Assert.True(Log.Contains("no transition tests the parameter \"Opne\""));
    }

    [Theory]
    [InlineData(AnimationUpdateMode.Normal, 0f)]
    [InlineData(AnimationUpdateMode.UnscaledTime, 0.5f)]
    public void At_time_scale_zero_only_an_unscaled_animator_goes_on(AnimationUpdateMode mode, float expected)
    {
        using var world = new ScratchWorld();
        var animator = Clips.Animate(ScratchWorld.Make("Box"), Clips.Layer(Clips.State("A", Clips.HoldX(1))));
        animator.updateMode = mode;
        world.Step();
        // Measured as a difference, so the time gained in the first frame at normal scale does not
        // count. Thirty unscaled frames then add 0.5.
        var before = animator.GetNormalizedTime();
        Time.TimeScale = 0f;
        world.Step(30);
        Assert.Equal(expected, animator.GetNormalizedTime() - before, 3);
    }

    [Fact]
    public void Enabling_starts_every_layer_over_in_its_default_state()
    {
        using var world = new ScratchWorld();
        var layer = Clips.Layer(Clips.State("A", Clips.HoldX(1)), Clips.State("Pop", Clips.HoldX(5)));
        // Names the second state, so that falling back to the first one listed would show.
        layer.defaultState = "Pop";
        var box = ScratchWorld.Make("Box");
        var animator = Clips.Animate(box, layer);
        world.Step(20);
        // Moves away from the default, so that the state, the time and the position all have to be
        // put back by enabling.
        animator.Play("A");
        world.Step();

        box.SetActive(false);
        box.SetActive(true);
        // The first frame shows at once, before the animator's next update.
        Assert.Equal(("Pop", 0f, 5f), (animator.GetCurrentStateName(), animator.GetNormalizedTime(), box.Transform.LocalPosition.X));
    }

    [Fact]
    public void A_copy_animates_its_own_objects()
    {
        using var world = new ScratchWorld();
        var box = ScratchWorld.Make("Box");
        Clips.Animate(box, Clips.Layer(Clips.State("A", Clips.HoldX(1)), Clips.State("B", Clips.HoldX(2))));
        world.Step();

        var copy = GameObject.Instantiate(box);
        world.Step();
        // Only the copy changes state. If it still drove the original's transform, the original
        // would move to 2 and the copy would not.
        copy.GetComponent<Animator>()!.Play("B");
        world.Step();
        Assert.Equal((1f, 2f), (box.Transform.LocalPosition.X, copy.Transform.LocalPosition.X));
    }

    [Fact]
    public void Clips_drive_colours_through_the_colour_target_alpha_through_an_alpha_target_and_the_active_flag()
    {
        using var world = new ScratchWorld();
        var panel = ScratchWorld.Make("Panel");
        var icon = ScratchWorld.Make("Icon", panel).AddComponent<Tint>();
        var group = ScratchWorld.Make("Group", panel);
        var groupTint = group.AddComponent<Tint>();
        // Group has an Opacity beside its Tint and Icon has only a Tint, so the same "alpha"
        // property ends up in a different place on each.
        var groupOpacity = group.AddComponent<Opacity>();
        var badge = ScratchWorld.Make("Badge", panel);
        var animator = Clips.Animate(panel, Clips.Layer(Clips.State("Show", Clips.Parse("""
            { "length": 1, "curves": [
                { "path": "Icon", "property": "color", "keys": [ { "time": 0, "value": "#000000" }, { "time": 1, "value": "#ffffff" } ] },
                { "path": "Icon", "property": "alpha", "keys": [ { "time": 0, "value": 0.25 } ] },
                { "path": "Group", "property": "alpha", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 1 } ] },
                { "path": "Badge", "property": "active", "keys": [ { "time": 0, "value": true }, { "time": 0.5, "value": false } ] } ] }
            """))));
        animator.Step(0.25f);
        // The colour is a quarter of the way from black to white, and its alpha comes from the
        // separate alpha curve, not from the colour keys.
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), icon.Color);
        Assert.Equal((0.25f, 1f), (groupOpacity.Alpha, groupTint.Color.A));
        Assert.True(badge.ActiveSelf);

        // What the clip does not animate stays the game's: here the icon's colour is animated, the group's is not.
        groupTint.Color = Color.Red;
        animator.Step(0.5f);
        Assert.Equal((0.75f, Color.Red), (groupOpacity.Alpha, groupTint.Color));
        // At 0.75 the key at 0.5 has passed. The flag switches at its key and is not blended: at
        // 0.25 it was still fully on.
        Assert.False(badge.ActiveSelf);
    }
}
