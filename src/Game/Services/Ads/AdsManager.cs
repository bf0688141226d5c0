using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The one way the game shows ads, for the whole run: the mediation SDK's top banner, rectangle,
/// interstitial, rewarded and app-open units, kept loaded with an exponential retry, with the ad
/// network's handlers (through the mediator) as the fall-back for interstitials and rewarded ads. It
/// reports paid impressions, shows an app-open ad when the player comes back, and hands the reward of
/// a watched video to the reward dispatcher.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private const float MediatedFirstAfter = 20f;
    private const float ColdStartAppOpenDelay = 5f;
    // A glance at another window is not a return to the game.
    private const float ShortestAbsence = 5f;
    private const string NoAdToast = "No Ad Available,Check Your Internet.";

    public static AdsManager? Insatance;
    /// <summary>Something has taken the whole screen, so the next return to the game shows no app-open ad.</summary>
    public static bool IsInterstitialADPresent = true;
    public static bool isRemoteAdsOn;
    public static bool isBannerAdPresent;
    public static bool isRectBannerAdPresent;

    /// <summary>Empty in the scene: the key is a setting ("mediationSdkKey").</summary>
    public string MediationSdkKey = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string BannerAdUnitId = "ENTER_BANNER_AD_UNIT_ID_HERE";
    public string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";
    public string AppOpenAdUnitId = "";
    public float TimeDuration;
    public GameObject? Loading;
    public LoadingProgress? progress;
    public bool isIAdLoaded;
    public bool RewardedGiven;
    public bool isShowAd = true;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public GameObject? adLoadingImage;

    private IMediationSdk sdk = null!;
    private float leftAt = float.NegativeInfinity;

    /// <summary>The wait before the next load after <paramref name="failures"/> failures in a row: 2, 4, 8 … seconds, without a ceiling.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2f, failures);

    protected override void Awake()
    {
        if (Insatance.IsAlive() || !AdsSettings.AdsEnabled)
        {
            if (!AdsSettings.AdsEnabled) Log.Info("Ads are switched off in the settings.");
            Destroy(GameObject);
            return;
        }
        Insatance = this;
        // A new run starts as the game does on a phone: the first return is swallowed, no banner is meant to be up.
        IsInterstitialADPresent = true;
        isRemoteAdsOn = RemoteServices.isRemoteAdsOn;
        isBannerAdPresent = false;
        isRectBannerAdPresent = false;
        DontDestroyOnLoad(GameObject);
        sdk = AdPlatform.Mediation;
    }

    protected override void OnEnable() => Application.PauseChanged += OnApplicationPause;
    protected override void OnDisable() => Application.PauseChanged -= OnApplicationPause;

    protected override void Start()
    {
        if (Insatance != this) return;
        sdk.SdkInitialized += OnSdkInitialized;
        if (MediationSdkKey.Length == 0) MediationSdkKey = AdsSettings.MediationSdkKey;
        sdk.SetSdkKey(MediationSdkKey);
        sdk.InitializeSdk();
    }

    protected override void Update() => TimeDuration += Time.DeltaTime;

    public void ShowBanner()
    {
        sdk.ShowBanner(BannerAdUnitId);
        isBannerAdPresent = true;
    }

    public void HideBanner(bool isHide)
    {
        sdk.HideBanner(BannerAdUnitId);
        isBannerAdPresent = false;
    }

    public void ShowMRecAdBanner()
    {
        sdk.ShowMRec(MRecAdUnitId);
        isRectBannerAdPresent = true;
    }

    public void HideMRecAdBanner(bool isHide)
    {
        sdk.HideMRec(MRecAdUnitId);
        isRectBannerAdPresent = false;
    }

    public void LoadInterstitial() => sdk.LoadInterstitial(InterstitialAdUnitId);
    public void LoadRewardedAd() => sdk.LoadRewardedAd(RewardedAdUnitId);
    public void LoadAppOpen() => sdk.LoadAppOpenAd(AppOpenAdUnitId);

    /// <summary>Whether either source has an interstitial, asking the ones without for a load.</summary>
    public bool CheckInterstitialAdReady()
    {
        var mediator = Mediator;
        if (TimeDuration > MediatedFirstAfter)
        {
            if (sdk.IsInterstitialReady(InterstitialAdUnitId)) return true;
            LoadInterstitial();
            if (mediator?.IsInterstitialAvailable() == true) return true;
            mediator?.RequestInterstitial();
            return false;
        }
        if (mediator?.IsInterstitialAvailable() == true) return true;
        mediator?.RequestInterstitial();
        if (sdk.IsInterstitialReady(InterstitialAdUnitId)) return true;
        LoadInterstitial();
        return false;
    }

    /// <summary>The interstitial of a placement: with the loading screen first, or after a short wait.</summary>
    public void ShowInt(bool isLoading, bool isDelay, bool isMediatedAd) => StartCoroutine(ShowIntRoutine(isLoading, isDelay, isMediatedAd));

    public void ShowAd(bool isMediatedAd) => ShowInterstitialWithLoadingInst();

    /// <summary>Shows an interstitial now if any source has one; the mediated unit comes first.</summary>
    public void ShowInterstitialWithLoadingInst()
    {
        if (sdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            StartCoroutine(ShowMediatedInterstitialRoutine());
            return;
        }
        if (Mediator?.IsInterstitialAvailable() == true)
        {
            StartCoroutine(ShowNetworkInterstitialRoutine());
            return;
        }
        RemoteServices.Event(IsReachable ? "No_Interstitial_Avaliable_Internet" : "No_Interstitial_Avaliable_No_Internet");
        Analytics.Sdk.NewAdEvent(AdEventAction.FailedShow, AdEventType.Interstitial, "Admob", "Interstitial_Failed");
    }

    /// <summary>A rewarded ad from the first source that has one; its reward goes to the dispatcher.</summary>
    public void ShowRewardedAd() => StartCoroutine(ShowRewardedRoutine());

    /// <summary>Shows the app-open ad if one is ready, with the banners out of its way.</summary>
    public void ShowAdIfReady()
    {
        if (!sdk.IsAppOpenAdReady(AppOpenAdUnitId))
        {
            LoadAppOpen();
            return;
        }
        if (isBannerAdPresent) sdk.HideBanner(BannerAdUnitId);
        if (isRectBannerAdPresent) sdk.HideMRec(MRecAdUnitId);
        sdk.ShowAppOpenAd(AppOpenAdUnitId);
    }

    private static AdsMediatorManager? Mediator => AdsMediatorManager.instance.IsAlive() ? AdsMediatorManager.instance : null;

    private static bool IsReachable => Reachability.Current != NetworkReachability.NotReachable;

    private void OnApplicationPause(bool paused)
    {
        if (Insatance != this) return;
        if (paused)
        {
            leftAt = Time.RealtimeSinceStartup;
            return;
        }
        if (IsInterstitialADPresent)
        {
            IsInterstitialADPresent = false;
            return;
        }
        if (Time.RealtimeSinceStartup - leftAt < ShortestAbsence) return;
        ShowAdIfReady();
    }

    private void OnSdkInitialized()
    {
        Log.Info("The mediation SDK is initialised.");
        sdk.Interstitial.Loaded += OnInterstitialLoaded;
        sdk.Interstitial.LoadFailed += OnInterstitialLoadFailed;
        sdk.Interstitial.DisplayFailed += OnInterstitialDisplayFailed;
        sdk.Interstitial.Hidden += OnInterstitialHidden;
        sdk.Interstitial.RevenuePaid += ImpressionReport.Mediated;
        LoadInterstitial();

        sdk.Rewarded.Loaded += OnRewardedLoaded;
        sdk.Rewarded.LoadFailed += OnRewardedLoadFailed;
        sdk.Rewarded.DisplayFailed += OnRewardedDisplayFailed;
        sdk.Rewarded.Displayed += unit => Log.Info("Rewarded ad displayed.");
        sdk.Rewarded.Clicked += unit => Log.Info("Rewarded ad clicked.");
        sdk.Rewarded.Hidden += unit => LoadRewardedAd();
        sdk.Rewarded.ReceivedReward += (unit, label, amount) => Data_GP.RewardedAdWatched();
        sdk.Rewarded.RevenuePaid += ImpressionReport.Mediated;
        LoadRewardedAd();

        sdk.CreateBanner(BannerAdUnitId, AdViewPosition.TopCenter);
        sdk.SetBannerExtraParameter(BannerAdUnitId, "adaptive_banner", "true");
        sdk.SetBannerBackgroundColor(BannerAdUnitId, Color.White.WithAlpha(0f));
        sdk.Banner.RevenuePaid += ImpressionReport.Mediated;
        // A screen that asked for the banner before the SDK was up still gets it.
        if (isBannerAdPresent) sdk.ShowBanner(BannerAdUnitId);

        sdk.CreateMRec(MRecAdUnitId, AdViewPosition.BottomLeft);
        sdk.SetMRecBackgroundColor(MRecAdUnitId, Color.White.WithAlpha(0f));
        sdk.MRec.RevenuePaid += ImpressionReport.Mediated;
        if (isRectBannerAdPresent) sdk.ShowMRec(MRecAdUnitId);

        sdk.AppOpen.Hidden += OnAppOpenDismissed;
        sdk.AppOpen.RevenuePaid += ImpressionReport.Mediated;
        LoadAppOpen();
        Invoke(nameof(ShowAdIfReady), ColdStartAppOpenDelay);
    }

    private void OnInterstitialLoaded(string unit)
    {
        Log.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailed(string unit, int errorCode)
    {
        Log.Info("Interstitial failed to load with error code: " + errorCode);
        interstitialRetryAttempt++;
        Invoke(nameof(LoadInterstitial), RetryDelay(interstitialRetryAttempt));
    }

    private void OnInterstitialDisplayFailed(string unit, int errorCode)
    {
        Log.Info("Interstitial failed to display with error code: " + errorCode);
        LoadInterstitial();
    }

    private void OnInterstitialHidden(string unit)
    {
        if (RewardedGiven)
        {
            RewardedGiven = false;
            Data_GP.RewardedAdWatched();
        }
        LoadInterstitial();
    }

    private void OnRewardedLoaded(string unit)
    {
        Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedLoadFailed(string unit, int errorCode)
    {
        Log.Info("Rewarded ad failed to load with error code: " + errorCode);
        rewardedRetryAttempt++;
        Invoke(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttempt));
    }

    private void OnRewardedDisplayFailed(string unit, int errorCode)
    {
        Log.Info("Rewarded ad failed to display with error code: " + errorCode);
        LoadRewardedAd();
    }

    private void OnAppOpenDismissed(string unit)
    {
        LoadAppOpen();
        if (isBannerAdPresent) sdk.ShowBanner(BannerAdUnitId);
        if (isRectBannerAdPresent) sdk.ShowMRec(MRecAdUnitId);
    }

    private IEnumerator ShowIntRoutine(bool isLoading, bool isDelay, bool isMediatedAd)
    {
        isIAdLoaded = CheckInterstitialAdReady();
        if (isLoading)
        {
            Loading?.SetActive(true);
            if (progress != null) progress.multiplaxer = isIAdLoaded ? 65 : 20;
            yield return new WaitForSecondsRealtime(isIAdLoaded ? 1.2f : 4f);
        }
        else if (isIAdLoaded)
        {
            if (isDelay) yield return new WaitForSecondsRealtime(2.5f);
        }
        else yield return new WaitForSecondsRealtime(5f);
        // The player has moved on meanwhile: an ad over the loading screen would only hold up the next scene.
        if (LoadingProgress.IsAnyShowing(progress))
        {
            Log.Info("No interstitial while a scene is loading.");
            yield break;
        }
        ShowAd(isMediatedAd);
    }

    private IEnumerator ShowMediatedInterstitialRoutine()
    {
        // The game holds still while the ad comes up, then carries on as it was: a paused game stays paused.
        var timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        adLoadingImage?.SetActive(true);
        yield return new WaitForSecondsRealtime(0.45f);
        IsInterstitialADPresent = true;
        sdk.ShowInterstitial(InterstitialAdUnitId);
        RemoteServices.Event("Max_Interstitial_Show");
        Analytics.Sdk.NewAdEvent(AdEventAction.Show, AdEventType.Interstitial, "Max", "Max_Interstitial");
        Time.TimeScale = timeScale;
        yield return new WaitForSecondsRealtime(0.15f);
        adLoadingImage?.SetActive(false);
    }

    private IEnumerator ShowNetworkInterstitialRoutine()
    {
        adLoadingImage?.SetActive(true);
        yield return new WaitForSecondsRealtime(0.45f);
        Mediator?.showInterstitial(false);
        IsInterstitialADPresent = true;
        yield return new WaitForSecondsRealtime(0.15f);
        adLoadingImage?.SetActive(false);
    }

    private IEnumerator ShowRewardedRoutine()
    {
        if (!isShowAd) yield break;
        isShowAd = false;
        var mediator = Mediator;
        if (sdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            IsInterstitialADPresent = true;
            sdk.ShowRewardedAd(RewardedAdUnitId);
            RemoteServices.Event("Max_Rewarded_Show");
            Analytics.Sdk.NewAdEvent(AdEventAction.Show, AdEventType.RewardedVideo, "Max", "Max_Rewarded");
        }
        else if (sdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            IsInterstitialADPresent = true;
            RewardedGiven = true;
            sdk.ShowInterstitial(InterstitialAdUnitId);
            Analytics.Sdk.NewAdEvent(AdEventAction.Show, AdEventType.RewardedVideo, "Max", "Max_Rewarded_Interstitial");
            RemoteServices.Event("Rewarded_Max_Interstitial_Show");
        }
        else if (mediator == null || !(mediator.playRewardedVideo() || mediator.playInterstitialRewardedVideo() || mediator.showInterstitial(true)))
        {
            RemoteServices.Event(IsReachable ? "No_Rewarded_Available_Internet" : "No_Rewarded_Available_No_Internet");
            Analytics.Sdk.NewAdEvent(AdEventAction.FailedShow, AdEventType.RewardedVideo, "Admob", "Rewarded_Failed");
            Toast.Show(NoAdToast);
        }
        yield return new WaitForSecondsRealtime(0.25f);
        isShowAd = true;
    }
}
