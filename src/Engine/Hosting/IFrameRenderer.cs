namespace LongHaul.Engine;

/// <summary>Draws a host's frame after the runtime has ticked.</summary>
public interface IFrameRenderer : IDisposable
{
    /// <param name="frameSeconds">The real length of the frame just run.</param>
    void Render(float frameSeconds);
}
