/*
 * Start turns the configured position and size into the network's own values, then RequestBanner
 * replaces any old view with a new one, wires its events, loads it and hides it. The network's
 * callbacks keep isLoaded current, which is what isBannerAvailable reports. When a load succeeds
 * and the request asked for showing, OnBannerLoaded consults flags on the shared
 * AdsMediatorManager before it shows the view. Those flags are common to the handlers of one
 * banner kind, so they must be kept in step with what is on screen.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// One banner unit of the ad network: it keeps a banner loaded but hidden, and shows a freshly loaded
/// one by itself only when the mediator still wants a banner of its kind and none of that kind is up.
/// </summary>
public sealed class AdNetworkBannerHandler : Behaviour
{
    public const string SmartBannerName = "Smart_Banner";
    public const string RectangleBannerName = "Rectangle_Banner";

    // The ad network numbers its anchors with Top and Bottom the other way round.
    private static readonly AdNetworkPosition[] Anchors =
    [
        AdNetworkPosition.Bottom, AdNetworkPosition.Top, AdNetworkPosition.TopLeft, AdNetworkPosition.TopRight,
        AdNetworkPosition.BottomLeft, AdNetworkPosition.BottomRight, AdNetworkPosition.Center,
    ];

    public string bannerID = "";
    public IAdNetworkBannerView? bannerView;
    public BannerSize m_bannerSize;
    public BannerPosition m_bannerPosition;
    public AdNetworkPosition adPosition;
    public AdNetworkSize adSize;
    public bool dontDestroyOnLoad;
    public bool isshowBanner;
    public bool isLoaded;
    public string priorityStr = "";
    public string BannerName = SmartBannerName;

    protected override void Start()
    {
        // Position and size must be settled before RequestBanner below, which passes both to the
        // network. The enum's number is the index into Anchors, so the two must keep the same
        // order.
        adPosition = Anchors[(int)m_bannerPosition];
        adSize = m_bannerSize switch
        {
            BannerSize.SmartBanner => AdNetworkSize.SmartBanner,
            BannerSize.MediumRectangle => AdNetworkSize.MediumRectangle,
            BannerSize.IABBanner => AdNetworkSize.IABBanner,
            BannerSize.Leaderboard => AdNetworkSize.Leaderboard,
            BannerSize.Adaptive => AdNetworkSize.AnchoredAdaptive(Screen.Width >= Screen.Height),
            _ => AdNetworkSize.Banner,
        };
        RequestBanner(false);
        if (dontDestroyOnLoad) DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// With isshow true the banner may show itself once loaded; with false it waits for bannerShow.
    /// Either way the previous view is destroyed first, so this handler holds at most one.
    /// </summary>
    public void RequestBanner(bool isshow)
    {
        isshowBanner = isshow;
        isLoaded = false;
        bannerView?.Destroy();
        bannerView = null;
        IAdNetworkBannerView view;
        try
        {
            view = AdPlatform.Network.CreateBannerView(bannerID, adSize, adPosition);
        }
        catch (Exception e)
        {
            // A failed creation is reported rather than thrown, and bannerView stays null, which
            // turns bannerShow and bannerHide into no-ops.
            Analytics.Sdk.NewErrorEvent(ErrorSeverity.Warning, "Admob Request Error 1" + e.Message);
            return;
        }
        // Stored before Load, so that a callback finds the new view in the field.
        bannerView = view;
        try
        {
            view.Loaded += OnBannerLoaded;
            view.LoadFailed += OnBannerLoadFailed;
            view.Opening += () => Log.Info($"{Name}: the banner was opened.");
            view.Closed += () => Log.Info($"{Name}: the banner was closed.");
            // The label is put together when the payment arrives, so it uses the BannerName and
            // priorityStr of that moment.
            view.Paid += value => ImpressionReport.Network(this, bannerID, BannerName + "_" + priorityStr, value);
            view.Load();
            // A banner never appears by its own load alone.
            view.Hide();
        }
        catch (Exception e)
        {
            Analytics.Sdk.NewErrorEvent(ErrorSeverity.Warning, "Admob Request Error 2" + e.Message);
        }
    }

    public bool isBannerAvailable() => isLoaded;

    public void bannerShow() => bannerView?.Show();

    public void bannerHide() => bannerView?.Hide();

    /// <summary>Throws the banner away and at once loads a fresh hidden one.</summary>
    public void DestroyBanner()
    {
        if (bannerView != null)
        {
            isLoaded = false;
            bannerView.Destroy();
            bannerView = null;
        }
        // Passing false also clears isshowBanner, so the replacement stays hidden even if the old
        // banner was allowed to show itself.
        RequestBanner(false);
    }

    private void OnBannerLoaded()
    {
        Log.Info($"{Name}: a {adSize.Name} banner loaded.");
        isLoaded = true;
        if (!isshowBanner) return;
        var mediator = AdsMediatorManager.instance;
        if (!mediator.IsAlive()) return;
        if (BannerName == SmartBannerName)
        {
            // The mediator must want a smart banner and have none up. Setting the showing flag
            // afterwards stops a second handler of this kind from showing its own when it loads
            // later.
            if (!mediator.isSBannerRequestedToShow || mediator.isSmartBannerShowing) return;
            bannerView?.Show();
            mediator.isSmartBannerShowing = true;
        }
        else if (BannerName == RectangleBannerName)
        {
            if (!mediator!.isRectBannerRequestToShow || mediator.isRectBannerShowing) return;
            mediator.isRectBannerShowing = true;
            bannerView?.Show();
        }
    }

    private void OnBannerLoadFailed(string message)
    {
        isLoaded = false;
        // A price-floor refusal gets its own short log text; the match is case-sensitive.
        if (message.Contains("No ads meet eCPM floor", StringComparison.Ordinal)) Log.Info("NotLoadDuetoEcpm");
        else Log.Info($"{Name}: no banner ({message}).");
    }
}
