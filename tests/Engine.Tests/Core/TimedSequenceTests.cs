/*
 * Checks work that depends on time: coroutines, calls delayed by method name, and fixed updates.
 * Sequencer's iterators and methods leave a trace in steps and ticks, and FixedCounter counts its
 * updates. A test starts the work, steps a world of its own by frames or seconds, changes the time
 * scale or the object's state on the way, and compares the trace.
 */
using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class TimedSequenceTests
{
    private sealed class Sequencer : Behaviour
    {
        public readonly List<string> steps = [];
        public int ticks;

        public IEnumerator Scaled(float seconds)
        {
            // Runs inside StartCoroutine, up to the first yield, so "begin" is there before the
            // world has stepped.
            steps.Add("begin");
            yield return new WaitForSeconds(seconds);
            steps.Add($"after {seconds}");
        }

        public IEnumerator Realtime(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            steps.Add("real");
        }

        public IEnumerator Frames()
        {
            steps.Add($"f{Time.FrameCount}");
            yield return null;
            steps.Add($"f{Time.FrameCount}");
        }

        public IEnumerator Outer()
        {
            steps.Add("outer");
            // The bare iterator is run to its end before this one goes on, so "inner done" comes
            // before "outer done".
            yield return Inner();
            steps.Add("outer done");
        }

        private IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            steps.Add("inner done");
        }

        public IEnumerator HideSelfAfter(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            GameObject.SetActive(false);
            // Still runs although the object is now inactive, because there is no yield between
            // the two lines.
            steps.Add("hidden");
        }

        public void Tick() => ticks++;
        public void Once() => steps.Add("once");
    }

    private static Sequencer Make() => ScratchWorld.Make("S").AddComponent<Sequencer>();

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_do_not()
    {
        using var world = new ScratchWorld();
        var s = Make();
        s.StartCoroutine(s.Scaled(1f));
        s.StartCoroutine(s.Realtime(1f));
        Assert.Equal(["begin"], s.steps);

        Time.TimeScale = 0f;
        // Two seconds are enough for the one-second real wait, while the scaled wait makes no
        // progress at scale zero.
        world.Seconds(2f);
        Assert.Equal(["begin", "real"], s.steps);

        Time.TimeScale = 1f;
        // 0.9 and then 0.2 seconds fall on either side of the one-second wait. Had the stopped
        // time counted, "after 1" would already be there.
        world.Seconds(0.9f);
        Assert.DoesNotContain("after 1", s.steps);
        world.Seconds(0.2f);
        Assert.Contains("after 1", s.steps);
    }

    [Fact]
    public void Next_frame_nested_iterators_and_waiting_for_another_coroutine()
    {
        using var world = new ScratchWorld();
        var s = Make();
        // Brings the frame count to 1. The coroutine then notes f1 as it starts and f2 after the
        // next step.
        world.Step();
        s.StartCoroutine(s.Frames());
        world.Step();
        Assert.Equal(["f1", "f2"], s.steps);

        s.steps.Clear();
        var outer = s.StartCoroutine(s.Outer());
        // Waits on the running coroutine itself rather than on an iterator, so "waited" has to
        // come after "outer done".
        var waiter = s.StartCoroutine(WaitFor(outer, s));
        world.Seconds(0.6f);
        Assert.Equal(["outer", "inner done", "outer done", "waited"], s.steps);
        Assert.True(outer.IsFinished && waiter.IsFinished);
    }

    private static IEnumerator WaitFor(Coroutine other, Sequencer s)
    {
        yield return other;
        s.steps.Add("waited");
    }

    [Fact]
    public void Coroutines_stop_when_the_object_is_deactivated_or_destroyed_but_not_when_the_behaviour_is_disabled()
    {
        using var world = new ScratchWorld();
        var s = Make();
        s.StartCoroutine(s.Scaled(0.5f));
        // Only the behaviour is disabled and its object stays active, so the wait runs to its end.
        s.Enabled = false;
        world.Seconds(0.6f);
        Assert.Contains("after 0.5", s.steps);

        s.Enabled = true;
        var stopped = s.StartCoroutine(s.Scaled(0.5f));
        s.GameObject.SetActive(false);
        // Reactivating does not bring the coroutine back: it ended with the deactivation.
        s.GameObject.SetActive(true);
        world.Seconds(0.6f);
        Assert.True(stopped.IsFinished);
        // The single entry is the one from the first coroutine; the stopped one got no further
        // than "begin".
        Assert.Single(s.steps, "after 0.5");

        // A step that deactivates its own object finishes that step and stops there.
        var hiding = s.StartCoroutine(s.HideSelfAfter(0.1f));
        world.Seconds(0.2f);
        Assert.True(hiding.IsFinished);
        Assert.Contains("hidden", s.steps);
        // The hiding coroutine left the object inactive, and the last case needs it active again.
        s.GameObject.SetActive(true);

        var started = s.StartCoroutine(s.Scaled(0.2f));
        GameObject.Destroy(s.GameObject);
        world.Seconds(0.5f);
        Assert.True(started.IsFinished);
        Assert.DoesNotContain("after 0.2", s.steps);
    }

    [Fact]
    public void Delayed_calls_run_while_inactive_repeat_cancel_and_are_dropped_on_destroy()
    {
        using var world = new ScratchWorld();
        var s = Make();
        s.Invoke(nameof(Sequencer.Once), 1f);
        // The first call is due at 0.5 seconds and the next at 1.0, so 1.02 seconds give two
        // ticks, with the third due at 1.5.
        s.InvokeRepeating(nameof(Sequencer.Tick), 0.5f, 0.5f);
        s.GameObject.SetActive(false);
        Assert.True(s.IsInvoking(nameof(Sequencer.Once)));

        world.Seconds(1.02f);
        Assert.Equal(["once"], s.steps);
        Assert.Equal(2, s.ticks);
        Assert.False(s.IsInvoking(nameof(Sequencer.Once)));

        Time.TimeScale = 0f;
        // Delayed calls follow scaled time, so two stopped seconds add no tick.
        world.Seconds(2f);
        Assert.Equal(2, s.ticks);
        Time.TimeScale = 1f;

        s.CancelInvoke(nameof(Sequencer.Tick));
        // Without the cancel, ticks would fall due at 1.5 and 2.0 within this second.
        world.Seconds(1f);
        Assert.Equal(2, s.ticks);

        s.InvokeRepeating(nameof(Sequencer.Tick), 0.1f, 0.1f);
        // Destroyed before the first call is due at 0.1 seconds, so the count stays at 2.
        GameObject.Destroy(s.GameObject);
        world.Seconds(1f);
        Assert.Equal(2, s.ticks);
    }

    [Fact]
    public void Invoking_a_missing_method_is_logged_not_thrown()
    {
        using var world = new ScratchWorld();
        var s = Make();
        s.Invoke("NoSuchMethod", 0.1f);
        // The name is looked up when Invoke is called, so the message is there without a step.
        Assert.True(Log.Contains("no parameterless method named NoSuchMethod"));
    }

    [Fact]
    public void Fixed_updates_run_fifty_times_a_second_and_stop_at_time_scale_zero()
    {
        using var world = new ScratchWorld();
        var counter = ScratchWorld.Make("C").AddComponent<FixedCounter>();
        world.Seconds(1f);
        // Fixed steps need not line up with the frames, so one step either way is allowed.
        Assert.InRange(counter.steps, 49, 51);
        Assert.Equal(Time.FixedDeltaTime, counter.seenDelta);

        Time.TimeScale = 0f;
        var before = counter.steps;
        world.Seconds(1f);
        Assert.Equal(before, counter.steps);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.True(Time.UnscaledDeltaTime > 0f);

        Time.TimeScale = 0.5f;
        world.Seconds(1f);
        // At half speed one second holds half of the fifty steps, 25, again give or take one.
        Assert.InRange(counter.steps - before, 24, 26);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int steps;
        public float seenDelta;

        protected override void FixedUpdate()
        {
            steps++;
            // Inside a fixed update DeltaTime reads as the fixed step, which the test compares
            // with FixedDeltaTime.
            seenDelta = Time.DeltaTime;
        }
    }
}
