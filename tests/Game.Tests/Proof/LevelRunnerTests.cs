/*
 * Plays whole levels under autoplay and checks how they end, in three ways. The first two tests
 * switch autoplay on through static flags, build a GameplayRig and wait on simulated conditions
 * until a result or a quit request appears. The third lets LevelRunner do all of that in one call,
 * and the last goes through the game's command line in a separate process. The static flags
 * outlive a rig, so the tests that set them put them back in finally.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class LevelRunnerTests
{
    [Fact]
    public void A_direct_autoplay_start_presses_ok_on_the_objective_drives_to_the_result_and_quits()
    {
        Autopilot.enabledForRun = true;
        AutoplayPanels.quitAtLevelEnd = true;
        try
        {
            // Level indexes start at zero, so index 1 is the level whose objective panel is named
            // Level 2 in the log line below.
            using var rig = new GameplayRig(1, 0);
            rig.Harness.WaitUntil(() => Application.QuitRequested, 400f, "the run to stop at the level's end");

            Assert.True(rig.Harness.Logged("Autoplay presses Overlay/Objectives/Level 2/OK."));
            Assert.True(GameObject.Find("Overlay/LevelComplete") != null);
            Assert.Equal(LevelOutcome.Completed(), AutoplayPanels.Outcome);
        }
        finally
        {
            Autopilot.enabledForRun = false;
            AutoplayPanels.quitAtLevelEnd = false;
        }
    }

    [Fact]
    public void Autoplay_takes_the_respawn_offer_drives_off_from_the_checkpoint_and_still_finishes()
    {
        Autopilot.enabledForRun = true;
        try
        {
            using var rig = new GameplayRig(0, 0);
            rig.Harness.WaitUntil(() => CheckpointController.isCheckPointTaken, 120f, "the first checkpoint");
            rig.Harness.Wait(3f);
            // Stages a water failure by hand: the flag, the offer panel and the stopped clock
            // together stand in for driving into water. Autoplay must answer the offer while game
            // time stands still.
            LevelFailWaterHit.isWaterHit = true;
            GamePlayMenuController.Instance!.respawnPanelUI!.SetActive(true);
            Time.TimeScale = 0f;

            rig.Harness.WaitUntil(() => AutoplayPanels.Outcome != null, 240f, "the level's result");

            Assert.True(rig.Harness.Logged("Autoplay presses Overlay/RespawnOffer/Card/Yes."));
            Assert.True(rig.Harness.Logged("Autoplay drives off."));
            Assert.Equal(LevelOutcome.Completed(), AutoplayPanels.Outcome);
        }
        finally
        {
            Autopilot.enabledForRun = false;
            LevelFailWaterHit.isWaterHit = false;
        }
    }

    [Fact]
    public void The_runner_completes_a_trailer_level_and_reports_time_coins_and_the_unlock()
    {
        var result = LevelRunner.Run(0, 7);

        Assert.True(result.Outcome.IsCompleted, result.ToLine());
        Assert.InRange(result.SimulatedSeconds, 30f, LevelRunner.TimeLimitSeconds);
        Assert.True(result.Coins > 0, result.ToLine());
        // Finishing index 0 opens career level 2. The trailing space keeps 20 or 21 from matching.
        Assert.Contains("career 2 ", result.Progress);
        // The run's coins come on top of a starting balance of 1000, so 250 coins would read as
        // cash 1250.
        Assert.Contains($"cash {1000 + result.Coins}", result.Progress);
        Assert.False(Autopilot.enabledForRun);
    }

    [Fact]
    public void The_sweep_shares_the_levels_among_processes_and_prints_a_line_per_run()
    {
        // Two levels over two jobs may finish in either order, so the output is searched for each
        // line and not compared as a whole.
        var ok = GameProcess.Run(["--run-levels", "25,26", "--trucks", "0", "--jobs", "2"]);
        Assert.True(ok.ExitCode == 0, ok.Output + ok.Errors);
        Assert.Contains("level 25 truck 0: completed", ok.Output);
        Assert.Contains("level 26 truck 0: completed", ok.Output);
        Assert.Contains("2 of 2 runs completed", ok.Output);
    }
}
