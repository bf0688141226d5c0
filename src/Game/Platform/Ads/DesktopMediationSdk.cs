/*
 * Offers ads by unit id alone: callers hold no ad objects, and each result is raised on the
 * MediationUnitEvents of its format with that id. Full-screen formats share Load and Show, which
 * look the unit up by format and id, take its ad and present it on the ad screen. Banners and
 * rectangles go through CreateView, which stores a ViewState and starts the load; SetWanted and
 * the load callback then both end in Refresh, which decides whether the view is visible. A view
 * must therefore be created before it can be shown or hidden.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The mediation SDK on the desktop: our house ad network behind it, with the fill rates, latencies and
/// error codes of "adUnit.mediation.*" in the settings. Banner and rectangle views load as soon as they
/// are created and appear when shown; full-screen units play on the ad screen.
/// </summary>
public sealed class DesktopMediationSdk : IMediationSdk
{
    private const string ServingNetwork = "Long Haul House Ads";
    /// <summary>
    /// Reported when the unit has no ad to take. Show tests this first, so it wins over
    /// AlreadyShowingError when both would apply.
    /// </summary>
    private const int NotReadyError = -24;
    private const int AlreadyShowingError = -23;

    private readonly HouseAdNetwork network = new("mediation");
    /// <summary>
    /// Banners and rectangles share this one table, keyed by ad unit id, so an id created as one
    /// cannot also be created as the other.
    /// </summary>
    private readonly Dictionary<string, ViewState> views = [];
    private bool initialized;

    public event Action? SdkInitialized;
    public MediationUnitEvents Interstitial { get; } = new();
    public MediationUnitEvents Rewarded { get; } = new();
    public MediationUnitEvents Banner { get; } = new();
    public MediationUnitEvents MRec { get; } = new();
    public MediationUnitEvents AppOpen { get; } = new();

    // The key only identifies the maker's account to a real service; ours needs none and never writes it anywhere.
    public void SetSdkKey(string sdkKey) { }

    public void InitializeSdk()
    {
        if (initialized) return;
        // Set before the delay, so a second call during the wait does not queue a second
        // SdkInitialized.
        initialized = true;
        network.Screen.Clock.After(0.25f, () => SdkInitialized?.Invoke());
    }

    /// <summary>
    /// A width of 0 asks AddView for its full-width banner of 1100 reference pixels, and the height
    /// of 50 points becomes 80. The rectangle below comes out at 480 by 400, and its height of 250
    /// passes the 200 limit that selects the rectangle template.
    /// </summary>
    public void CreateBanner(string adUnitId, AdViewPosition position) => CreateView(adUnitId, "banner", "BANNER", position, 0f, 50f, Banner);
    public void CreateMRec(string adUnitId, AdViewPosition position) => CreateView(adUnitId, "mrec", "MREC", position, 300f, 250f, MRec);
    /// <summary>
    /// These three calls are accepted and change nothing; a view's panel takes its colour from the
    /// creative that AddView picks.
    /// </summary>
    public void SetBannerExtraParameter(string adUnitId, string key, string value) { }
    public void SetBannerBackgroundColor(string adUnitId, Color color) { }
    public void SetMRecBackgroundColor(string adUnitId, Color color) { }
    public void ShowBanner(string adUnitId) => SetWanted(adUnitId, true);
    public void HideBanner(string adUnitId) => SetWanted(adUnitId, false);
    public void ShowMRec(string adUnitId) => SetWanted(adUnitId, true);
    public void HideMRec(string adUnitId) => SetWanted(adUnitId, false);

    public void LoadInterstitial(string adUnitId) => Load("interstitial", adUnitId, Interstitial);
    public bool IsInterstitialReady(string adUnitId) => network.Unit("interstitial", adUnitId).IsReady;
    public void ShowInterstitial(string adUnitId) => Show("interstitial", "Interstitial", "INTER", adUnitId, Interstitial, rewarded: false);
    public void LoadRewardedAd(string adUnitId) => Load("rewarded", adUnitId, Rewarded);
    public bool IsRewardedAdReady(string adUnitId) => network.Unit("rewarded", adUnitId).IsReady;
    public void ShowRewardedAd(string adUnitId) => Show("rewarded", "Rewarded video", "REWARDED", adUnitId, Rewarded, rewarded: true);
    public void LoadAppOpenAd(string adUnitId) => Load("appOpen", adUnitId, AppOpen);
    public bool IsAppOpenAdReady(string adUnitId) => network.Unit("appOpen", adUnitId).IsReady;
    public void ShowAppOpenAd(string adUnitId) => Show("appOpen", "App open", "APPOPEN", adUnitId, AppOpen, rewarded: false);

    private void Load(string format, string adUnitId, MediationUnitEvents events)
        => network.Unit(format, adUnitId).Load(() => events.RaiseLoaded(adUnitId), code => events.RaiseLoadFailed(adUnitId, code));

    private void Show(string format, string title, string formatName, string adUnitId, MediationUnitEvents events, bool rewarded)
    {
        var unit = network.Unit(format, adUnitId);
        if (!unit.Take())
        {
            events.RaiseDisplayFailed(adUnitId, NotReadyError);
            return;
        }
        // Opened runs inside Present, so the displayed and revenue events are raised, in that
        // order, before Show returns. The revenue is passed on in dollars, not micros. Completed
        // stays null for an unrewarded ad, whose countdown then only brings up the close control.
        var ad = new FullScreenAd(title, unit.Profile.DisplaySeconds, rewarded)
        {
            Opened = () =>
            {
                events.RaiseDisplayed(adUnitId);
                events.RaiseRevenuePaid(adUnitId, new MediationAdInfo(unit.Profile.RevenueUsd, ServingNetwork, adUnitId, formatName));
            },
            Completed = rewarded ? () => events.RaiseReceivedReward(adUnitId, "coins", 1) : null,
            Closed = () => events.RaiseHidden(adUnitId),
        };
        // A refused ad has run none of its callbacks, so no hidden event follows this failure.
        if (!network.Screen.Present(ad)) events.RaiseDisplayFailed(adUnitId, AlreadyShowingError);
    }

    private void CreateView(string adUnitId, string format, string formatName, AdViewPosition position, float width, float height, MediationUnitEvents events)
    {
        // Creating the same id again keeps the first view, with its position and its wanted state,
        // and starts no new load.
        if (views.ContainsKey(adUnitId)) return;
        var anchor = position switch
        {
            AdViewPosition.TopCenter => AdScreenAnchor.Top,
            AdViewPosition.TopLeft => AdScreenAnchor.TopLeft,
            AdViewPosition.BottomLeft => AdScreenAnchor.BottomLeft,
            _ => AdScreenAnchor.Bottom,
        };
        var state = new ViewState(network.Screen.AddView(formatName, anchor, width, height), network.Unit(format, adUnitId), formatName, events);
        // Stored before the load starts, so a loaded handler that calls ShowBanner or ShowMRec
        // finds the view.
        views[adUnitId] = state;
        state.Unit.Load(() =>
        {
            events.RaiseLoaded(adUnitId);
            // A show call made while the request was running has only set Wanted; this is where
            // such a view appears.
            Refresh(adUnitId, state);
        }, code => events.RaiseLoadFailed(adUnitId, code));
    }

    private void SetWanted(string adUnitId, bool wanted)
    {
        // An id that was never created is ignored, and the wish is not remembered for a later
        // create.
        if (!views.TryGetValue(adUnitId, out var state)) return;
        state.Wanted = wanted;
        Refresh(adUnitId, state);
    }

    /// <summary>A view is on the screen while it is wanted and has an ad; each time it appears is one paid impression.</summary>
    private static void Refresh(string adUnitId, ViewState state)
    {
        if (!state.View.IsAlive()) return;
        var visible = state.Wanted && state.Unit.IsReady;
        if (visible == state.View.ActiveSelf) return;
        // Switched on before the revenue event, so a handler that asks to show the view again
        // finds it active and causes no second payment.
        state.View.SetActive(visible);
        if (visible) state.Events.RaiseRevenuePaid(adUnitId, new MediationAdInfo(state.Unit.Profile.RevenueUsd, ServingNetwork, adUnitId, state.FormatName));
    }

    private sealed class ViewState(GameObject view, HouseAdUnit unit, string formatName, MediationUnitEvents events)
    {
        public GameObject View { get; } = view;
        public HouseAdUnit Unit { get; } = unit;
        public string FormatName { get; } = formatName;
        public MediationUnitEvents Events { get; } = events;
        /// <summary>
        /// Starts false, so a created view loads but stays hidden until it is asked for.
        /// </summary>
        public bool Wanted { get; set; }
    }
}
