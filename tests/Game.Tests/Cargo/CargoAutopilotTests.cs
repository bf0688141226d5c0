/*
 * Plays levels 15 to 24 to the end with trucks 0 and 7, twenty runs, each in a freshly booted rig.
 * The autopilot drives while the loop advances game time in half-second waits and presses OK on
 * the objective panel. A run ends at its end panel, at a dropped load or after 400 seconds.
 * Failures are collected and asserted once, so one bad level does not hide the others.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class CargoAutopilotTests
{
    [Fact]
    public void The_autopilot_delivers_every_cargo_level_with_a_plain_and_a_trailer_truck_without_a_drop()
    {
        var failures = new List<string>();
        foreach (var truck in new[] { 0, 7 })
            for (var level = 15; level <= 24; level++)
            {
                using var rig = CargoRig.Boot(level, truck);
                var dropped = false;
                // A named local function, so the same handler can be removed from the static
                // event, which outlives this rig.
                void Dropped() => dropped = true;
                CargoFailTrigger.onCargoDropLevelFail += Dropped;
                try
                {
                    Autopilot.Engage(rig.Truck, rig.Level);
                    var overlay = GameObject.Find("Overlay")!.Transform;
                    // Level 24 ends on the ModeEnd panel instead of LevelComplete.
                    var done = level == 24 ? overlay.Find("ModeEnd")!.GameObject : overlay.Find("LevelComplete")!.GameObject;
                    // Panels are numbered from 1: level 15 uses Cargo 1 and level 24 uses Cargo
                    // 10.
                    var objective = overlay.Find($"Objectives/Cargo {level - 14}")!.GameObject;
                    var clock = 0f;
                    while (!done.ActiveSelf && !dropped && clock < 400f)
                    {
                        // The player's part the autopilot leaves out: OK on the objective panel.
                        if (objective.ActiveSelf) rig.Harness.Click($"Overlay/Objectives/Cargo {level - 14}/OK");
                        rig.Harness.Wait(0.5f);
                        clock += 0.5f;
                    }
                    if (!done.ActiveSelf || dropped || CargoFailTrigger.isCargoDropped)
                        failures.Add($"level {level} truck {truck}: {(dropped || CargoFailTrigger.isCargoDropped ? "dropped the load" : "not finished")} after {clock} s, truck at {rig.Truck.Transform.Position}");
                }
                finally
                {
                    CargoFailTrigger.onCargoDropLevelFail -= Dropped;
                }
            }
        Assert.Empty(failures);
    }
}
