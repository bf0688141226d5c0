namespace LongHaul.Game;

/// <summary>How the game creates a review client; tests may create a scripted one.</summary>
public static class StoreReview
{
    public static Func<IStoreReviewClient> CreateClient { get; set; } = () => new DesktopStoreReview();
}
