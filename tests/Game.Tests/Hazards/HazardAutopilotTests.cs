/*
 * Lets the autopilot drive the hazard levels from start to finish with trucks 0 and 7. The failure
 * events of the fuel, speed, brake and water hazards all set one flag, so a run stops at the first
 * failure instead of waiting out the time limit. A run passes when the end panel appears with no
 * failure and no runtime fault.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class HazardAutopilotTests
{
    [Theory]
    [InlineData(2, 0)]
    [InlineData(2, 7)]
    [InlineData(3, 0)]
    [InlineData(3, 7)]
    [InlineData(5, 0)]
    [InlineData(5, 7)]
    [InlineData(12, 0)]
    [InlineData(12, 7)]
    [InlineData(14, 0)]
    [InlineData(14, 7)]
    public void The_autopilot_completes_the_level_without_failing_it(int level, int truck)
    {
        using var rig = new GameplayRig(level, truck);
        var failed = false;
        void Failed() => failed = true;
        FuelController.onEmptyFuel += Failed;
        SpeedController.onSpeedLevelFail += Failed;
        BrakeFailOnHit.onBrakeLevelFail += Failed;
        LevelFailWaterHit.onLevelFailWaterHit += Failed;
        try
        {
            Assert.NotNull(Autopilot.Engage(rig.Truck, rig.Level));
            // Level 14 closes with the mode's end panel, the others here with the ordinary
            // completion panel. Waiting for the wrong one would use up the whole 400 s.
            var panel = level == 14 ? "Overlay/ModeEnd" : "Overlay/LevelComplete";
            rig.Harness.WaitUntil(() => GameObject.Find(panel) != null || failed, 400f, "the end of the level");
            // The reason text serves as the assertion message; the null-conditional steps leave it
            // null when the panel isn't on screen yet.
            Assert.False(failed, GameObject.Find("Overlay/LevelFailed/Reason")?.GetComponent<Text>()?.text);
            Assert.Empty(rig.Harness.Runtime.Faults);
        }
        finally
        {
            FuelController.onEmptyFuel -= Failed;
            SpeedController.onSpeedLevelFail -= Failed;
            BrakeFailOnHit.onBrakeLevelFail -= Failed;
            LevelFailWaterHit.onLevelFailWaterHit -= Failed;
        }
    }
}
