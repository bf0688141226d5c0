namespace LongHaul.Game;

/// <summary>A banner view of the ad network: loaded hidden, shown and hidden on request, destroyed when replaced.</summary>
public interface IAdNetworkBannerView
{
    event Action? Loaded;
    event Action<string>? LoadFailed;
    event Action? Opening;
    event Action? Closed;
    event Action<AdValue>? Paid;
    float HeightInPixels { get; }
    float WidthInPixels { get; }
    void Load();
    void Show();
    void Hide();
    void Destroy();
}
