/*
 * Checks when animation events fire, how their arguments reach a receiver and what happens when
 * delivery fails. Rig puts an EventLog beside an Animator that plays a single clip; the tests step
 * that animator by hand and compare the calls the log recorded, in order.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class AnimationEventTests
{
    private static (Animator Animator, EventLog Log) Rig(AnimationClip clip)
    {
        var gameObject = ScratchWorld.Make("Thing");
        var log = gameObject.AddComponent<EventLog>();
        return (Clips.Animate(gameObject, Clips.Layer(Clips.State("Play", clip))), log);
    }

    /// <summary>
    /// In the first row 2.625 s covers Tick at 0, 1 and 2 s and Tock at 0.5, 1.5 and 2.5 s. In the
    /// second, playing stops exactly on the clip's end at 2 s, and the Tock there still counts.
    /// </summary>
    public static TheoryData<string, float, float, float, string[]> Passes => new()
    {
        // wrap, Tick's time, Tock's time (clip of 1 s), seconds played, calls
        { "Loop", 0f, 0.5f, 2.625f, ["Tick", "Tock", "Tick", "Tock", "Tick", "Tock"] },
        { "Loop", 0.25f, 1f, 2f, ["Tick", "Tock", "Tick", "Tock"] },
        { "Once", 0f, 1f, 3f, ["Tick", "Tock"] },
        // Forwards, back, forwards: the event at the turn fires once per turn.
        { "PingPong", 0.25f, 1f, 3f, ["Tick", "Tock", "Tick", "Tick", "Tock"] },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void Events_fire_once_per_pass_whether_frames_are_short_or_one_long_step(string wrap, float tick, float tock, float seconds, string[] expected)
    {
        using var world = new ScratchWorld();
        var clip = Clips.WithEvents(1f, wrap, (tick, "Tick"), (tock, "Tock"));

        var (shortFrames, shortLog) = Rig(clip);
        // A 64th of a second is exact in binary, so the short frames add up to precisely the time
        // of the one long step.
        for (var played = 0f; played < seconds; played += 1f / 64f) shortFrames.Step(1f / 64f);
        var (longFrame, longLog) = Rig(clip);
        longFrame.Step(seconds);

        Assert.Equal(expected, shortLog.calls);
        Assert.Equal(expected, longLog.calls);
    }

    [Fact]
    public void Events_pass_their_argument_to_a_method_taking_it_or_call_one_taking_nothing()
    {
        using var world = new ScratchWorld();
        var (animator, log) = Rig(Clips.Parse("""
            { "length": 1, "events": [
                { "time": 0.1, "method": "Count", "intArgument": 3 },
                { "time": 0.2, "method": "Scale", "floatArgument": 1.5 },
                { "time": 0.3, "method": "Say", "stringArgument": "hi" },
                { "time": 0.4, "method": "Mark", "intArgument": 7 } ] }
            """));
        animator.Step(1f);
        // Mark takes no parameter, so it is still called and its argument of 7 is dropped.
        Assert.Equal(["Count 3", "Scale 1.5", "Say hi", "Mark"], log.calls);
    }

    [Fact]
    public void An_event_nobody_receives_is_logged_once_and_a_throwing_receiver_is_a_fault_that_stops_no_other()
    {
        Log.EchoToConsole = false;
        var runtime = new Runtime();
        try
        {
            var (animator, log) = Rig(Clips.WithEvents(1f, "Loop", (0.1f, "Nobody"), (0.2f, "Boom"), (0.3f, "Mark")));
            // Earlier lines are cleared so that only those logged during the step below are
            // counted.
            Log.ClearRecent();
            // Two and a half seconds of a one-second loop pass each event three times, giving
            // three Marks and three Boom faults but a single line about Nobody. Mark comes after
            // Boom in each pass, so its calls prove that the exception did not end the pass.
            animator.Step(2.5f);
            Assert.Equal(["Mark", "Mark", "Mark"], log.calls);
            Assert.Single(Log.RecentLines(), line => line.Contains("Nobody"));
            Assert.Equal(3, runtime.Faults.Count(f => f.Contains("Boom (animation event)")));
        }
        finally
        {
            runtime.Shutdown();
        }
    }
}
