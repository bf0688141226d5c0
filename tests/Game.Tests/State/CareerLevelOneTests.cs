/*
 * Plays the first career level from start to finish with the autopilot and checks the rewards. The
 * preferences are set before the level loads, so cash and career progress start from known values,
 * and the checkpoint names are collected through an event during the drive.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class CareerLevelOneTests
{
    [Fact]
    public void Driving_level_one_takes_its_checkpoints_and_coins_in_order_and_ends_on_the_completion_panel()
    {
        using var rig = new GameplayRig(0, 0, _ => { Prefs.SetInt("cashPrefs", 0); Prefs.SetInt("careerLevelPrefs", 1); });
        var taken = new List<string>();
        void Taken() => taken.Add(rig.Level.GetComponent<CheckpointController>()!.CurrentCheckpoint!.Name);
        // The event is static and outlives the rig, so the handler is removed in the finally block
        // even when a check fails.
        CheckpointController.onCheckpointTaken += Taken;
        try
        {
            Assert.NotNull(Autopilot.Engage(rig.Truck, rig.Level));
            var panel = GameObject.Find("Overlay")!.Transform.Find("LevelComplete")!.GameObject;
            rig.Harness.WaitUntil(() => panel.ActiveSelf, 240f, "the completion panel at the end of the road");

            Assert.Equal(["Checkpoint A", "Checkpoint B"], taken);
            Assert.True(CheckpointController.isCheckPointTaken);
            Assert.Equal(2, Prefs.GetInt("careerLevelPrefs"));
            var picked = GameObject.FindObjectOfType<CoinSum>(includeInactive: true)!.NumOfCoins;
            Assert.True(picked >= 100, $"only {picked} coins picked up along the road");
            // Cash began at 0, so 100 picked coins plus the 1000 for finishing would make 1100.
            Assert.Equal(picked + 1000, Prefs.GetInt("cashPrefs"));
            Assert.Empty(rig.Harness.Runtime.Faults);
        }
        finally
        {
            CheckpointController.onCheckpointTaken -= Taken;
        }
    }
}
