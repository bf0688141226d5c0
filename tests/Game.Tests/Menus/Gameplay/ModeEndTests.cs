/*
 * Finishes the last level of each mode and checks the ending that replaces the ordinary level
 * completion. Touching the ModeEnd object stores a finished flag, writes the message and freezes
 * the truck; the panel follows after three seconds, and Continue loads the first level of the next
 * mode. The cargo test follows the whole sequence with its star timing, while the theory checks
 * message, flag and next level for career and parking. Panel texts are read through Overlay, since
 * the panel is still hidden when they are set.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class ModeEndTests
{
    private static GameObject Panel() => GameObject.Find("Overlay")!.Transform.Find("ModeEnd")!.GameObject;

    [Fact]
    public void The_end_of_cargo_mode_marks_it_finished_shows_the_panel_and_stars_in_time_and_pays_nothing()
    {
        // Known starting values for cash and cargo progress, so the checks near the end can show
        // that neither has changed.
        using var rig = new GameplayRig(24, 3, _ => { Prefs.SetInt("cashPrefs", 700); Prefs.SetInt("cargoLevelPrefs", 10); });
        var generic = 0;
        void Generic() => generic++;
        // Counts ordinary level completions, which must stay at zero when a mode ends.
        LevelEndManager.onGenericLevelComplete += Generic;
        var start = -1f;
        void Ended() => start = Time.TimeSinceStart;
        ModeEnd.onModeEnd += Ended;
        try
        {
            // On the last level of a mode the normal finish is switched off and the ModeEnd object
            // is used instead.
            Assert.False(rig.Child("End").ActiveSelf);
            rig.PlaceTruckAt(rig.Child("ModeEnd").Transform, 3);
        }
        finally
        {
            LevelEndManager.onGenericLevelComplete -= Generic;
            ModeEnd.onModeEnd -= Ended;
        }
        Assert.True(start >= 0f);
        // Seconds of game time since the mode-end event. The panel and star windows below are
        // measured from it.
        float Since() => Time.TimeSinceStart - start;

        var panel = Panel();
        Assert.Equal("Congratulations! You have ended the cargo mode!", panel.Transform.Find("Message")!.GetComponent<Text>()!.text);
        Assert.Equal(1, Prefs.GetInt("isCargoEnded"));
        Assert.True(rig.Truck.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(rig.Manager.driveControlsCanvas!.ActiveSelf);
        Assert.True(rig.Designed("CargoMode_Complete_10"));
        Assert.Equal(0, generic);

        rig.Harness.WaitUntil(() => panel.ActiveSelf, 3.5f, "the mode-end panel");
        Assert.InRange(Since(), 2.95f, 3.1f);
        Assert.True(rig.Harness.Logged("Mode End UI On"));
        var flow = rig.Child("ModeEnd").GetComponent<ModeEnd>()!;
        var stars = new[] { flow.star1!, flow.star2!, flow.star3! };
        var filled = new[] { flow.filledStar1, flow.filledStar2, flow.filledStar3 };
        for (var i = 0; i < 3; i++)
        {
            var n = i;
            rig.Harness.WaitUntil(() => stars[n].texture == filled[n], 1f, $"star {n + 1}");
            // The stars fill half a second apart, starting one second after the panel: about 4.0,
            // 4.5 and 5.0 s after the event.
            Assert.InRange(Since(), 3.95f + 0.5f * n, 4.1f + 0.5f * n);
        }
        // Long enough for a delayed level reward or completion panel to turn up, so the checks
        // below would catch one.
        rig.Harness.Wait(6f);
        Assert.Equal(700, Prefs.GetInt("cashPrefs"));
        Assert.Equal(10, Prefs.GetInt("cargoLevelPrefs"));
        Assert.False(GameObject.Find("Overlay")!.Transform.Find("LevelComplete")!.GameObject.ActiveSelf);

        rig.Harness.Click("Overlay/ModeEnd/Continue");
        // A second click must not skip a level: index 24 has to lead to 25, not 26.
        rig.Harness.Click("Overlay/ModeEnd/Continue");
        Assert.Equal(25, StaticVariables.levelNo);
        // The manager belongs to the scene being replaced, so it is checked for being alive before
        // its levels are read.
        rig.Harness.WaitUntil(() => GameManager.Instance.IsAlive() && GameManager.Instance.AllLevels[25].ActiveSelf, 3f, "parking level 1");
        // The player's truck carries over into the next mode.
        Assert.Equal(3, StaticVariables.truckID);
        Assert.True(GameManager.Instance!.allTrucks[3].ActiveSelf);
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    /// <summary>
    /// Career ends at index 14 and goes on to cargo at 15. Parking ends at 54 and wraps round to
    /// career at 0.
    /// </summary>
    [Theory]
    [InlineData(14, "Congratulations! You have ended the career mode!", "isCareerEnded", 15)]
    [InlineData(54, "Congratulations! You have ended the parking mode!", "isParkingEnded", 0)]
    public void Each_mode_end_writes_its_message_and_flag_and_continues_with_the_next_mode(int level, string message, string flag, int next)
    {
        using var rig = new GameplayRig(level, 0);
        rig.PlaceTruckAt(rig.Child("ModeEnd").Transform, 3);
        Assert.Equal(message, Panel().Transform.Find("Message")!.GetComponent<Text>()!.text);
        Assert.Equal(1, Prefs.GetInt(flag));
        rig.Harness.WaitUntil(() => Panel().ActiveSelf, 3.5f, "the mode-end panel");
        rig.Harness.Wait(0.5f);
        rig.Harness.Click("Overlay/ModeEnd/Continue");
        Assert.Equal(next, StaticVariables.levelNo);
    }
}
