/*
 * Drives the first level on autopilot to its first checkpoint and compares the run card and gear
 * letter before and after. The checkpoint event sets a flag that ends the wait, and the HUD gets
 * two more frames to show the new count.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class RunInfoHudTests
{
    private static string TextAt(string path) => GameObject.Find("HUD")!.Transform.Find(path)!.GameObject.GetComponent<Text>()!.text;

    [Fact]
    public void The_hud_counts_the_run_from_the_first_metre_and_the_checkpoints_with_the_distance_to_the_next()
    {
        using var rig = new GameplayRig(0, 0);
        rig.Harness.Wait(1f);
        Assert.Equal("0:00.0", TextAt("RunInfo/Timer"));
        Assert.Equal("N", TextAt("Gear/Letter"));
        // Just the start is compared, because the distance that follows depends on where the truck
        // stands.
        Assert.StartsWith("CHECKPOINT 0/3  ·  ", TextAt("RunInfo/Checkpoint"));

        var taken = false;
        void Taken() => taken = true;
        CheckpointController.onCheckpointTaken += Taken;
        try
        {
            Autopilot.Engage(rig.Truck, rig.Level);
            rig.Harness.WaitUntil(() => taken, 120f, "the first checkpoint");
            rig.Harness.Step(2);
            Assert.StartsWith("CHECKPOINT 1/3  ·  ", TextAt("RunInfo/Checkpoint"));
            Assert.EndsWith(" m", TextAt("RunInfo/Checkpoint"));
            Assert.Equal("D", TextAt("Gear/Letter"));
            var clock = GameObject.FindObjectOfType<RunClock>()!;
            Assert.True(clock.Running);
            // The timer cuts to tenths and does not round: 12.37 seconds becomes 123, then 12.3.
            Assert.Equal(BestRunFile.FormatTime((int)(clock.Elapsed * 10f) / 10f), TextAt("RunInfo/Timer"));
            // The card flashes as the checkpoint is passed and settles back.
            var card = GameObject.Find("HUD")!.Transform.Find("RunInfo")!.GameObject.GetComponent<Panel>()!;
            var flashing = card.color;
            rig.Harness.Wait(1f);
            Assert.NotEqual(flashing, card.color);
        }
        finally
        {
            // The event is static, so a handler left attached would outlive this test and run in
            // later ones.
            CheckpointController.onCheckpointTaken -= Taken;
        }
    }
}
