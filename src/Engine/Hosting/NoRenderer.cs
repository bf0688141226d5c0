namespace LongHaul.Engine;

/// <summary>Draws nothing: the headless host's renderer, which must never touch GL.</summary>
public sealed class NoRenderer : IFrameRenderer
{
    public void Render(float frameSeconds)
    {
    }

    public void Dispose()
    {
    }
}
