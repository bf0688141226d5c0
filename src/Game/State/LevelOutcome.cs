namespace LongHaul.Game;

/// <summary>How a played level ended: completed, or failed with the fail panel's explanation.</summary>
public sealed record LevelOutcome(bool IsCompleted, string Reason)
{
    public static LevelOutcome Completed() => new(true, "");
    public static LevelOutcome Failed(string reason) => new(false, reason);

    public override string ToString() => IsCompleted ? "completed" : $"failed: {(Reason.Length > 0 ? Reason : "no reason shown")}";
}
