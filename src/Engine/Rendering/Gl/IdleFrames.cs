namespace LongHaul.Engine;

/// <summary>
/// Frames since an off-screen picture was last drawn into. With a software renderer a picture's pixels sit in
/// the process's memory, so one left unused (shadows after the level drops below high, the view's picture
/// after a dust storm, the first start's test at high) is freed once it has gone unused for a few seconds;
/// the wait keeps a picture that comes and goes from frame to frame from being made again and again.
/// </summary>
internal struct IdleFrames
{
    public const int Limit = 180;

    private int frames;

    public void Used() => frames = 0;

    /// <summary>Counts a frame without use; true on the one frame the picture has gone unused long enough.</summary>
    public bool Expired() => frames < Limit && ++frames == Limit;
}
