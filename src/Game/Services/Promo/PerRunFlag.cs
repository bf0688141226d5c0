using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A class-level flag that holds for the rest of the run it was set in: it survives scene loads, and a
/// new run (a new <see cref="Runtime"/>) starts with it clear.
/// </summary>
public sealed class PerRunFlag
{
    private Runtime? setIn;

    public bool IsSet => setIn != null && setIn == Runtime.Current;

    public void Set() => setIn = Runtime.Current;

    public void Clear() => setIn = null;
}
