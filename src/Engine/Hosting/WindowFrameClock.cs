using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>The window's own measure of the frame, which includes the pacing wait.</summary>
public sealed class WindowFrameClock : IFrameClock
{
    public float NextFrame() => Raylib.GetFrameTime();
}
