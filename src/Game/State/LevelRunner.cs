using System.Diagnostics;
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Plays one level headless from its start to its result panel with the autopilot at the wheel and
/// every panel, film and crossing on the way answered as a player would; then reports how it ended.
/// Free mode has no end: ten minutes of driving without a fault count as done.
/// </summary>
public static class LevelRunner
{
    public const float FreeModeSeconds = 600f;
    /// <summary>Simulated seconds after which a level that shows no result counts as failed.</summary>
    public const float TimeLimitSeconds = 900f;

    /// <param name="script">Called before every frame, for a test that steers the run into one of the level's failures.</param>
    public static LevelRunResult Run(int level, int truck, int seed = 12345, Action<GameHarness>? script = null)
    {
        var wall = Stopwatch.StartNew();
        var autoplay = Autopilot.enabledForRun;
        Autopilot.enabledForRun = true;
        StaticVariables.levelNo = level;
        StaticVariables.levelNoForEvents = level + 1;
        StaticVariables.truckID = truck;
        CheckpointController.isCheckPointTaken = false;
        try
        {
            using var harness = new GameHarness(seed: seed);
            StandAtLevel(level);
            // As the showroom leaves it: the cargo fail volume is chosen by the stored truck.
            Prefs.SetInt(StaticVariables.currentTruckPrefs, truck);
            harness.Boot("Gameplay");
            var outcome = Play(harness, level == GameModes.FreeLevel ? FreeModeSeconds : TimeLimitSeconds, level == GameModes.FreeLevel, script);
            if (outcome.IsCompleted && !NextUnlocked(level)) outcome = LevelOutcome.Failed("completed, but the next level of its mode was not unlocked");
            // The end-of-level shot hides the HUD, so the tally is looked up wherever it is.
            var coins = GameObject.FindObjectOfType<CoinSum>(includeInactive: true)?.NumOfCoins ?? 0;
            return new LevelRunResult(level, truck, outcome, Time.UnscaledTime, wall.Elapsed, coins, StoredProgress());
        }
        finally
        {
            Autopilot.enabledForRun = autoplay;
        }
    }

    private static LevelOutcome Play(GameHarness harness, float seconds, bool endless, Action<GameHarness>? script)
    {
        var frames = (int)(seconds / harness.Host.FrameTime);
        for (var frame = 0; frame < frames; frame++)
        {
            script?.Invoke(harness);
            harness.Step();
            if (harness.Runtime.Faults.Count > 0) return LevelOutcome.Failed("fault: " + FirstLine(harness.Runtime.Faults[0]));
            if (AutoplayPanels.Outcome is { } outcome) return outcome;
            if (TruckTrouble() is { } trouble) return LevelOutcome.Failed(trouble);
        }
        return endless ? LevelOutcome.Completed() : LevelOutcome.Failed($"no result panel after {seconds:0} s");
    }

    /// <summary>A truck with a broken pose or one that has fallen out of the world.</summary>
    public static string? TruckTrouble()
    {
        if (!GameManager.Instance.IsAlive() || GameManager.Instance.currentTruck is not { } truck || GameManager.Instance.CurrentLevel is not { } level) return null;
        var position = truck.Transform.Position;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return "the truck's position is not a number";
        var rotation = truck.Transform.Rotation;
        if (!float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W)) return "the truck's rotation is not a number";
        // The world's edge puts a truck back within a second of passing its depth; far below it, nothing did.
        var floor = level.Transform.Position.Y + WorldEdge.FallDepth - 100f;
        return position.Y < floor ? $"the truck fell below the world at {Format(position)} and was not put back" : null;
    }

    /// <summary>A player with no coins for whom this level is the highest one unlocked in its mode, so winning it unlocks the next.</summary>
    private static void StandAtLevel(int level)
    {
        Prefs.SetInt(StaticVariables.cashPrefs, 0);
        Prefs.SetInt(StaticVariables.careerLevelPrefs, GameModes.ModeOf(level) == GameModes.Career ? level + 1 : 1);
        Prefs.SetInt(StaticVariables.cargoLevelPrefs, GameModes.ModeOf(level) == GameModes.Cargo ? level - GameModes.FirstCargo + 1 : 1);
        Prefs.SetInt(StaticVariables.parkingLevelPrefs, GameModes.ModeOf(level) == GameModes.Parking ? level - GameModes.FirstParking + 1 : 1);
    }

    /// <summary>Whether winning the level raised its mode's unlocked count, where there is a next level to unlock.</summary>
    private static bool NextUnlocked(int level) => GameModes.ModeOf(level) switch
    {
        GameModes.Career => level == GameModes.FirstCargo - 1 || Prefs.GetInt(StaticVariables.careerLevelPrefs) == level + 2,
        GameModes.Cargo => level == GameModes.FirstParking - 1 || Prefs.GetInt(StaticVariables.cargoLevelPrefs) == level - GameModes.FirstCargo + 2,
        GameModes.Parking => level == GameModes.FreeLevel - 1 || Prefs.GetInt(StaticVariables.parkingLevelPrefs) == level - GameModes.FirstParking + 2,
        _ => true,
    };

    private static string StoredProgress()
        => $"career {Prefs.GetInt(StaticVariables.careerLevelPrefs)} cargo {Prefs.GetInt(StaticVariables.cargoLevelPrefs)} "
           + $"parking {Prefs.GetInt(StaticVariables.parkingLevelPrefs)} cash {Prefs.GetInt(StaticVariables.cashPrefs)}";

    private static string FirstLine(string text) => text.Split('\n')[0].Trim();

    private static string Format(Vector3 v) => $"({v.X:0}, {v.Y:0}, {v.Z:0})";
}
