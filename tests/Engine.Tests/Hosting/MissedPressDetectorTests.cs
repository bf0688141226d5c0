using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class MissedPressDetectorTests
{
    /// <summary>Presses the second source reports, set frame by frame.</summary>
    private sealed class ScriptedPresses : IPointerPressSource
    {
        public int[] Next { get; } = new int[3];

        public void TakePresses(Span<int> presses)
        {
            for (var i = 0; i < Next.Length; i++) presses[i] += Next[i];
            Array.Clear(Next);
        }

        public void Dispose()
        {
        }
    }

    // One character a frame: the left-button presses the second source saw, whether the window library
    // reported a left press, whether the window had focus with the pointer in it, and the lost press expected.
    [Theory]
    [InlineData("100", "000", "111", "010")] // pressed and let go inside one poll: the window library saw nothing
    [InlineData("100", "100", "111", "000")] // both saw it in the same poll
    [InlineData("100", "010", "111", "000")] // the window library reported it a poll later
    [InlineData("010", "100", "111", "000")] // the second source saw it a poll later
    [InlineData("200", "000", "111", "010")] // two taps in one poll make one press: a frame shows one
    [InlineData("101", "000", "111", "0101")] // two taps a poll apart are two presses
    [InlineData("100", "000", "011", "000")] // pressed in another window, then the pointer came in
    [InlineData("100", "000", "100", "000")] // the pointer left before the press could be reported
    public void A_press_the_window_library_lost_is_reported_once_and_only_inside_the_window(string seen, string reported, string inside, string expected)
    {
        var source = new ScriptedPresses();
        using var detector = new MissedPressDetector(source);
        var frames = Math.Max(seen.Length, expected.Length);
        var missed = new bool[3];
        var actual = "";
        for (var frame = 0; frame < frames; frame++)
        {
            source.Next[(int)PointerButton.Left] = At(seen, frame);
            bool[] pressed = [At(reported, frame) == 1, false, false];
            detector.Find(pressed, inside.Length <= frame || inside[frame] == '1', missed);
            actual += missed[(int)PointerButton.Left] ? '1' : '0';
            Assert.False(missed[(int)PointerButton.Right] || missed[(int)PointerButton.Middle]);
        }
        Assert.Equal(expected.PadRight(frames, '0'), actual);
    }

    private static int At(string frames, int frame) => frame < frames.Length ? frames[frame] - '0' : 0;
}
