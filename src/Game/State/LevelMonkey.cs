using System.Diagnostics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Plays a level headless with random input for a stretch of simulated time: throttle, brake, steering,
/// handbrake and nitro held for random spells, pause and resume, respawn, the panels' buttons, and a
/// restart whenever the level ends. Nothing may throw, no pose may turn to NaN, no truck may fall out of
/// the world. The same seed plays the same game, so a failure is replayed from the seed it prints.
/// </summary>
public static class LevelMonkey
{
    public const float DefaultSeconds = 600f;

    private static readonly Key[] DriveKeys = [Key.W, Key.S, Key.A, Key.D, Key.Space, Key.F];
    private static readonly string[] PanelButtons =
    [
        "Overlay/Objectives/{0}/OK", "Overlay/RespawnOffer/Card/Yes", "Overlay/RespawnOffer/Card/No",
        "Overlay/LevelComplete/Restart", "Overlay/LevelFailed/Retry", "Overlay/ModeEnd/Continue",
    ];

    public static MonkeyRunResult Run(int level, int truck, int seed, float seconds = DefaultSeconds)
    {
        var wall = Stopwatch.StartNew();
        var random = new Random(seed);
        StaticVariables.levelNo = level;
        StaticVariables.levelNoForEvents = level + 1;
        StaticVariables.truckID = truck;
        CheckpointController.isCheckPointTaken = false;
        using var harness = new GameHarness(seed: seed);
        harness.Boot("Gameplay");
        var frames = (int)(seconds / harness.Host.FrameTime);
        var nextMove = 0;
        string? problem = null;
        for (var frame = 0; frame < frames && problem == null; frame++)
        {
            if (frame >= nextMove)
            {
                Act(harness, random);
                nextMove = frame + random.Next(10, 120);
            }
            harness.Step();
            problem = harness.Runtime.Faults.Count > 0 ? "fault: " + harness.Runtime.Faults[0].Split('\n')[0].Trim() : LevelRunner.TruckTrouble();
        }
        harness.Devices.Clear();
        // The faults are this run's finding, reported in its line rather than thrown from the harness.
        if (harness.Runtime.Faults.Count > 0) harness.ExpectFault("");
        return new MonkeyRunResult(level, truck, seed, problem, Time.UnscaledTime, wall.Elapsed);
    }

    private static void Act(GameHarness harness, Random random)
    {
        var roll = random.Next(100);
        if (roll < 60)
        {
            // Hold or let go of a drive key; steering and pedals often overlap, as a player's do.
            var key = DriveKeys[random.Next(DriveKeys.Length)];
            harness.Devices.SetKey(key, !harness.Devices.IsKeyDown(key));
        }
        else if (roll < 68) harness.Devices.SetKey(Key.Escape, !harness.Devices.IsKeyDown(Key.Escape));
        else if (roll < 74) TryClick(harness, "Overlay/Pause/Card/Resume");
        else if (roll < 80) TryClick(harness, random.Next(2) == 0 ? "HUD/RespawnFree" : "HUD/RespawnVideo");
        else if (roll < 95)
        {
            // The objective panel is named after the level it belongs to.
            var objective = GameManager.Instance.IsAlive() ? GameManager.Instance!.CurrentLevel?.Name ?? "" : "";
            TryClick(harness, string.Format(PanelButtons[random.Next(PanelButtons.Length)], objective));
        }
        else harness.Devices.Clear();
    }

    private static void TryClick(GameHarness harness, string path)
    {
        if (!harness.CanClick(path)) return;
        try
        {
            harness.Click(path);
        }
        catch (InvalidOperationException)
        {
            // The widget went away or was covered before the press, as a player's click sometimes misses.
        }
    }
}
