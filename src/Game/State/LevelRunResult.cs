namespace LongHaul.Game;

/// <summary>One level played by the <see cref="LevelRunner"/>: how it ended, how long it took, what it left in the store.</summary>
public sealed record LevelRunResult(int Level, int Truck, LevelOutcome Outcome, float SimulatedSeconds, TimeSpan Wall, int Coins, string Progress)
{
    public string ToLine()
        => $"level {Level,2} truck {Truck}: {Outcome} | {SimulatedSeconds,5:0} s simulated, {Wall.TotalSeconds,5:0.0} s wall | coins {Coins} | stored: {Progress}";
}
