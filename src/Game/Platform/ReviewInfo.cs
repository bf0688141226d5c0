namespace LongHaul.Game;

/// <summary>The review ticket the request step hands to the launch step.</summary>
public sealed class ReviewInfo(string appId)
{
    public string AppId { get; } = appId;
}
