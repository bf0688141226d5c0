namespace LongHaul.Game;

/// <summary>One level played by the <see cref="LevelMonkey"/>: the first problem it met, if any, and the seed that replays it.</summary>
public sealed record MonkeyRunResult(int Level, int Truck, int Seed, string? Problem, float SimulatedSeconds, TimeSpan Wall)
{
    public bool IsClean => Problem == null;

    public string ToLine()
        => $"level {Level,2} truck {Truck}: {(IsClean ? "clean" : "failed: " + Problem)} | monkey seed {Seed} | {SimulatedSeconds,5:0} s simulated, {Wall.TotalSeconds,5:0.0} s wall";
}
