namespace LongHaul.Engine;

/// <summary>How long each frame of a host lasts, in real seconds.</summary>
public interface IFrameClock
{
    /// <summary>The length of the frame about to run.</summary>
    float NextFrame();
}
