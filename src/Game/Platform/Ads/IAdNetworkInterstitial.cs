namespace LongHaul.Game;

/// <summary>An interstitial of the ad network for one unit: loaded, shown once, destroyed when replaced.</summary>
public interface IAdNetworkInterstitial
{
    event Action? Loaded;
    event Action<string>? LoadFailed;
    event Action? Opening;
    event Action? Closed;
    event Action<AdValue>? Paid;
    bool IsLoaded { get; }
    void Load();
    void Show();
    void Destroy();
}
