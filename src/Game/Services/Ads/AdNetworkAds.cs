using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Starts the ad network SDK for the whole run and keeps one top banner of its own, loaded hidden.</summary>
public sealed class AdNetworkAds : Behaviour
{
    /// <summary>The unit of the banner: the network's test unit until a real one is configured.</summary>
    public static string bannerID = "ca-app-pub-0000000000000000/0000000000";
    public static IAdNetworkBannerView? bannerView;

    protected override void Start()
    {
        AdPlatform.Network.Initialize(() => { });
        DontDestroyOnLoad(GameObject);
        RequestBanner();
    }

    public static void RequestBanner()
    {
        bannerView?.Destroy();
        var view = AdPlatform.Network.CreateBannerView(bannerID, AdNetworkSize.AnchoredAdaptive(landscape: true), AdNetworkPosition.Top);
        bannerView = view;
        view.Loaded += () => Log.Info($"The network banner loaded: {view.HeightInPixels} by {view.WidthInPixels} pixels.");
        view.LoadFailed += message => Log.Info($"The network banner did not load: {message}");
        view.Opening += () => Log.Info("The network banner opened.");
        view.Closed += () => Log.Info("The network banner closed.");
        view.Load();
    }

    public static void bannerShow()
    {
        if (bannerView != null) bannerView.Show();
        else RequestBanner();
    }

    public static void bannerHide() => bannerView?.Hide();
}
