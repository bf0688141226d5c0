/*
 * Pairs each ad format's handlers with unit ids by array index and serves show requests from index
 * 0 upwards. Awake claims the static instance and starts SetUp, which hands out the ids and
 * activates the handlers format by format over several seconds. The show methods then return or
 * record the first handler that has an ad. Banner calls also keep a requested flag, a showing flag
 * and a current handler per banner kind; hiding or destroying clears both flags but leaves the
 * current handler in place.
 */
using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The waterfall over the ad network's handlers: per format a list of unit ids and handlers in priority
/// order, started one after another, and asked in that order for interstitials and rewarded ads, each
/// earlier one without an ad being told to load again. It also holds the flags that decide whether a
/// freshly loaded network banner may appear. One for the whole run.
/// </summary>
public sealed class AdsMediatorManager : Behaviour
{
    /// <summary>
    /// Seconds between the starts of two formats, not a wait for the earlier one to finish: a fifth
    /// interstitial handler starts at 1.2 s, after the rewarded ones began at 1 s.
    /// </summary>
    private const float FormatGap = 1f;
    private const float HandlerGap = 0.3f;
    private const float RewardedWaitTime = 0.01f;

    public static AdsMediatorManager? instance;

    public bool isSmartBannerShowing;
    public bool isRectBannerShowing;
    /// <summary>
    /// Set by ShowSmartBanner even when no banner was loaded, so the request outlasts the call
    /// until a hide or destroy clears it.
    /// </summary>
    public bool isSBannerRequestedToShow;
    public bool isRectBannerRequestToShow;
    public string[] bannerAdUnitIds = [];
    public string[] RectbannerAdUnitIds = [];
    public string[] interstitalAdUnitIds = [];
    public string[] rewardAdUnitIds = [];
    public string[] rewardInterstitialAdUnitIds = [];
    public AdNetworkBannerHandler[] bannerHandlers = [];
    public AdNetworkBannerHandler[] RectbannerHandlers = [];
    public AdNetworkInterstitialHandler[] interHandlers = [];
    public AdNetworkRewardedVideoHandler[] rewardedHandlers = [];
    public AdNetworkRewardedInterstitialHandler[] RewardedInderstitialHandlers = [];
    public AdNetworkBannerHandler? currentBannerHandler;
    public AdNetworkBannerHandler? currentRectBannerHandler;

    protected override void Awake()
    {
        // With ads switched off the instance is never set here, so callers must allow for null.
        // The return keeps a rejected object from replacing the instance or running SetUp.
        if (instance.IsAlive() || !AdsSettings.AdsEnabled)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        StartCoroutine(SetUp());
    }

    public bool IsInterstitialAvailable()
    {
        foreach (var handler in interHandlers)
            if (handler.IsInterstitialReady()) return true;
        return false;
    }

    public void RequestInterstitial()
    {
        // Asks every handler, including those that already hold an ad, unlike showInterstitial,
        // which asks only the ones it passes over.
        foreach (var handler in interHandlers) handler.requestInterstitial();
    }

    /// <summary>Shows the first loaded interstitial; every handler before it is told to load again.</summary>
    public bool showInterstitial(bool isRewarded)
    {
        // With three handlers and only the third ready, the first two are asked to load, the third
        // shows and the result is true. With none ready, all three are asked and the result is
        // false.
        foreach (var handler in interHandlers)
        {
            if (handler.IsInterstitialReady())
            {
                handler.ShowInterstitial(isRewarded);
                return true;
            }
            handler.requestInterstitial();
        }
        return false;
    }

    public bool playRewardedVideo()
    {
        // Count keeps the walk to handlers that SetUp gave an id; this loop itself requests no
        // reload from those that decline.
        for (var i = 0; i < Count(rewardAdUnitIds, rewardedHandlers); i++)
            if (rewardedHandlers[i].ShowRewardedCheck()) return true;
        return false;
    }

    public bool playInterstitialRewardedVideo()
    {
        for (var i = 0; i < Count(rewardInterstitialAdUnitIds, RewardedInderstitialHandlers); i++)
        {
            if (!RewardedInderstitialHandlers[i].playRewardedVideo()) continue;
            // The analytics name follows the position in the list: index 0 is "high", 1 is
            // "medium", and 2 or above is "default", so reordering the handlers changes what is
            // reported.
            var slot = i switch { 0 => "high", 1 => "medium", _ => "default" };
            Analytics.Sdk.NewAdEvent(AdEventAction.Show, AdEventType.RewardedVideo, "Admob", "Rewarded_Interstitial_" + slot);
            RemoteServices.Event("Rewarded_interstitial_Shown_" + slot);
            return true;
        }
        return false;
    }

    public void ShowSmartBanner()
    {
        isSBannerRequestedToShow = true;
        // When nothing is loaded the helper returns null, and both the showing flag and the
        // previous handler stay as they were.
        currentBannerHandler = ShowFirstLoaded(bannerHandlers, ref isSmartBannerShowing) ?? currentBannerHandler;
    }

    public void ShowRectBanner()
    {
        isRectBannerRequestToShow = true;
        currentRectBannerHandler = ShowFirstLoaded(RectbannerHandlers, ref isRectBannerShowing) ?? currentRectBannerHandler;
    }

    public void HideSmartBanner()
    {
        // Goes through the whole list rather than just currentBannerHandler, so the outcome does
        // not depend on which handler was shown last.
        foreach (var handler in bannerHandlers) handler.bannerHide();
        isSBannerRequestedToShow = false;
        isSmartBannerShowing = false;
    }

    public void HideRectBanner()
    {
        foreach (var handler in RectbannerHandlers) handler.bannerHide();
        isRectBannerRequestToShow = false;
        isRectBannerShowing = false;
    }

    public void DestroySmartBanner()
    {
        foreach (var handler in bannerHandlers) handler.DestroyBanner();
        isSBannerRequestedToShow = false;
        isSmartBannerShowing = false;
    }

    public void DestroySmartBanner(int num)
    {
        // An index outside the list destroys nothing, yet the flags below are cleared for the
        // whole banner kind either way.
        if (num >= 0 && num < bannerHandlers.Length) bannerHandlers[num].DestroyBanner();
        isSBannerRequestedToShow = false;
        isSmartBannerShowing = false;
    }

    public void DestroyRectBanner()
    {
        foreach (var handler in RectbannerHandlers) handler.DestroyBanner();
        isRectBannerRequestToShow = false;
        isRectBannerShowing = false;
    }

    public void DestroyRectBanner(int num)
    {
        if (num >= 0 && num < RectbannerHandlers.Length) RectbannerHandlers[num].DestroyBanner();
        isRectBannerRequestToShow = false;
        isRectBannerShowing = false;
    }

    /// <summary>
    /// Only ever sets showing to true, and only on success; clearing it is left to the hide and
    /// destroy methods.
    /// </summary>
    private static AdNetworkBannerHandler? ShowFirstLoaded(AdNetworkBannerHandler[] handlers, ref bool showing)
    {
        foreach (var handler in handlers)
        {
            if (handler.isBannerAvailable())
            {
                handler.bannerShow();
                showing = true;
                return handler;
            }
            handler.RequestBanner(true);
        }
        return null;
    }

    private IEnumerator SetUp()
    {
        // Formats start at about 0, 1, 2, 3 and 4 seconds: interstitial, rewarded, rewarded
        // interstitial, rectangle, top banner. Each list runs as its own coroutine, so a long one
        // does not delay the next format.
        StartCoroutine(EnableHandlers(interstitalAdUnitIds, interHandlers, (h, id) => h.interstitialID = id));
        yield return new WaitForSeconds(FormatGap);
        StartCoroutine(EnableHandlers(rewardAdUnitIds, rewardedHandlers, (h, id) =>
        {
            h.waitTime = RewardedWaitTime;
            h.rewardAdUnitId = id;
        }));
        yield return new WaitForSeconds(FormatGap);
        StartCoroutine(EnableHandlers(rewardInterstitialAdUnitIds, RewardedInderstitialHandlers, (h, id) =>
        {
            h.waitTime = RewardedWaitTime;
            h.rewardAdUnitId = id;
        }));
        yield return new WaitForSeconds(FormatGap);
        StartCoroutine(EnableHandlers(RectbannerAdUnitIds, RectbannerHandlers, (h, id) => Configure(h, BannerSize.MediumRectangle, BannerPosition.BottomLeft, id)));
        yield return new WaitForSeconds(FormatGap);
        StartCoroutine(EnableHandlers(bannerAdUnitIds, bannerHandlers, (h, id) => Configure(h, BannerSize.Adaptive, BannerPosition.Top, id)));
    }

    private static void Configure(AdNetworkBannerHandler handler, BannerSize size, BannerPosition position, string id)
    {
        handler.m_bannerSize = size;
        handler.m_bannerPosition = position;
        handler.bannerID = id;
    }

    /// <summary>Hands each handler its unit and switches it on, a little after the one before.</summary>
    private static IEnumerator EnableHandlers<T>(string[] ids, T[] handlers, Action<T, string> configure) where T : Behaviour
    {
        for (var i = 0; i < Count(ids, handlers); i++)
        {
            // The id and other settings go in before activation, so code that runs when the object
            // becomes active already finds them.
            configure(handlers[i], ids[i]);
            handlers[i].GameObject.SetActive(true);
            yield return new WaitForSeconds(HandlerGap);
        }
        yield return new WaitForSeconds(0.1f);
    }

    // A handler list shorter than its ids would leave units without a handler: those units are not used.
    private static int Count<T>(string[] ids, T[] handlers)
    {
        if (handlers.Length < ids.Length) Log.Warning($"{ids.Length} ad units but only {handlers.Length} {typeof(T).Name}s; the rest are not used.");
        // Three ids with two handlers give 2; two ids with three handlers also give 2, without a
        // warning, and the third handler is neither configured nor activated.
        return Math.Min(ids.Length, handlers.Length);
    }
}
