using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class IdleFramesTests
{
    [Fact]
    public void An_unused_picture_is_freed_once_after_the_wait_and_any_use_starts_the_wait_again()
    {
        var idle = new IdleFrames();
        var expiries = new List<int>();
        for (var frame = 1; frame <= IdleFrames.Limit * 3; frame++)
        {
            // Drawn on the first frames and once more near the end of the first wait.
            if (frame <= 2 || frame == IdleFrames.Limit - 1) idle.Used();
            else if (idle.Expired()) expiries.Add(frame);
        }
        // Freed a whole wait after the last use, and not again while it stays unused.
        Assert.Equal([2 * IdleFrames.Limit - 1], expiries);
    }
}
