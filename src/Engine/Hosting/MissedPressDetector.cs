namespace LongHaul.Engine;

/// <summary>
/// Finds the presses the window library lost. It keeps only the last button state per poll, so a press and
/// release inside one poll (a fast click, a touchpad tap) never show as a press; a second source of button
/// events counts them. The two read the system's events at slightly different moments, so either may see a
/// press one poll before the other: a press from the second source waits one poll for the window library to
/// report it, and a press the window library reported first pays for one the other reports a poll later.
/// </summary>
internal sealed class MissedPressDetector(IPointerPressSource source) : IDisposable
{
    private const int Buttons = 3;
    private readonly int[] seen = new int[Buttons];
    // Presses the source saw one poll ago that the window library has not reported yet.
    private readonly int[] waiting = new int[Buttons];
    // Presses the window library reported one poll ago that the source has not seen yet.
    private readonly int[] reportedAhead = new int[Buttons];

    /// <summary>
    /// Sets <paramref name="missed"/> for each button with a press the window library lost, given which
    /// buttons it reported pressed this poll. Presses made while the window lacks focus or the pointer is
    /// outside it belong to another window and are dropped.
    /// </summary>
    public void Find(ReadOnlySpan<bool> reportedPressed, bool pointerInWindow, Span<bool> missed)
    {
        Array.Clear(seen);
        source.TakePresses(seen);
        for (var i = 0; i < Buttons; i++)
        {
            var reported = reportedPressed[i] ? 1 : 0;
            var fresh = pointerInWindow ? seen[i] : 0;
            Settle(ref reported, ref waiting[i]);
            Settle(ref fresh, ref reportedAhead[i]);
            Settle(ref reported, ref fresh);
            // One press a poll is all a frame can show; a second tap inside the same poll adds nothing.
            missed[i] = waiting[i] > 0 && pointerInWindow;
            waiting[i] = fresh;
            reportedAhead[i] = reported;
        }
    }

    private static void Settle(ref int a, ref int b)
    {
        var both = Math.Min(a, b);
        a -= both;
        b -= both;
    }

    public void Dispose() => source.Dispose();
}
