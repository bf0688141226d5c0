using System.Collections;

namespace LongHaul.Engine;

/// <summary>A running timed sequence; yield it from another coroutine to wait for it to finish.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> frames = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        frames.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsFinished { get; private set; }

    internal YieldInstruction? Waiting { get; private set; }
    internal Coroutine? WaitingFor { get; private set; }
    internal int ResumeFrame { get; private set; }

    internal void Finish()
    {
        IsFinished = true;
        frames.Clear();
        Waiting = null;
        WaitingFor = null;
    }

    internal bool IsReady(CoroutineClock clock, int frame)
    {
        if (WaitingFor != null) return WaitingFor.IsFinished;
        if (Waiting != null) return Waiting.IsDone(clock);
        return frame >= ResumeFrame;
    }

    /// <summary>Runs until the next wait or the end; nested iterators run inside it.</summary>
    internal void Step(CoroutineClock clock, int frame)
    {
        Waiting = null;
        WaitingFor = null;
        while (!IsFinished && frames.Count > 0)
        {
            var top = frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // A faulty sequence ends there, like a faulty Update, and the game goes on.
                Finish();
                if (Runtime.Current == null) throw;
                Runtime.Current.ReportException(Owner, "a coroutine", e);
                return;
            }
            // The step itself may have stopped this coroutine, by deactivating or destroying its object.
            if (IsFinished) return;
            if (!more)
            {
                frames.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    ResumeFrame = frame + 1;
                    return;
                case IEnumerator nested:
                    frames.Push(nested);
                    continue;
                case Coroutine other:
                    if (other.IsFinished) continue;
                    WaitingFor = other;
                    return;
                case YieldInstruction wait:
                    wait.Begin(clock);
                    Waiting = wait;
                    ResumeFrame = frame + 1;
                    return;
                default:
                    ResumeFrame = frame + 1;
                    return;
            }
        }
        Finish();
    }
}
