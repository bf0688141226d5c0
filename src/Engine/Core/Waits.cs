namespace LongHaul.Engine;

/// <summary>Something a coroutine can yield to pause until it is satisfied.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the coroutine yields this; returns whether it may go on.</summary>
    internal abstract void Begin(CoroutineClock clock);
    internal abstract bool IsDone(CoroutineClock clock);
}

/// <summary>The clocks a wait can read: scaled game seconds and real seconds.</summary>
internal readonly record struct CoroutineClock(float ScaledTime, float RealTime);

/// <summary>Waits scaled seconds: a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private float until;
    internal override void Begin(CoroutineClock clock) => until = clock.ScaledTime + seconds;
    internal override bool IsDone(CoroutineClock clock) => clock.ScaledTime >= until;
}

/// <summary>Waits real seconds, going on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private float until;
    internal override void Begin(CoroutineClock clock) => until = clock.RealTime + seconds;
    internal override bool IsDone(CoroutineClock clock) => clock.RealTime >= until;
}

/// <summary>Waits until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override void Begin(CoroutineClock clock) { }
    internal override bool IsDone(CoroutineClock clock) => condition();
}

/// <summary>Waits while the condition holds, checked once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override void Begin(CoroutineClock clock) { }
    internal override bool IsDone(CoroutineClock clock) => !condition();
}
