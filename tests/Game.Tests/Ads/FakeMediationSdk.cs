/*
 * Plays the mediation SDK for the manager. A test switches readiness on for a format and raises
 * notifications through the format's MediationUnitEvents, while the methods write their own names
 * to Calls. Load requests do not make an ad ready, and showing a full-screen ad uses its readiness
 * up. Neither the show nor the load methods raise a unit event, so loaded, hidden, reward and
 * revenue notices have to come from the test.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>A mediation SDK whose readiness a test sets and whose notifications a test raises; it records every call.</summary>
internal sealed class FakeMediationSdk : IMediationSdk
{
    public event Action? SdkInitialized;
    public MediationUnitEvents Interstitial { get; } = new();
    public MediationUnitEvents Rewarded { get; } = new();
    public MediationUnitEvents Banner { get; } = new();
    public MediationUnitEvents MRec { get; } = new();
    public MediationUnitEvents AppOpen { get; } = new();

    /// <summary>
    /// Readiness is held per format, and the unit id passed to the queries is ignored.
    /// </summary>
    public bool InterstitialReady { get; set; }
    public bool RewardedReady { get; set; }
    public bool AppOpenReady { get; set; }

    /// <summary>Every call by name, in order.</summary>
    public List<string> Calls { get; } = [];
    /// <summary>The game time of each interstitial load request.</summary>
    public List<float> InterstitialLoads { get; } = [];

    /// <summary>
    /// Counts from the creation of the fake, so calls made while the manager starts are included.
    /// Names must match the method names exactly.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void SetSdkKey(string sdkKey) => Calls.Add(nameof(SetSdkKey));

    public void InitializeSdk()
    {
        Calls.Add(nameof(InitializeSdk));
        // Raised inside the call, so only handlers subscribed before InitializeSdk hear it.
        SdkInitialized?.Invoke();
    }

    public void CreateBanner(string adUnitId, AdViewPosition position) => Calls.Add(nameof(CreateBanner));
    public void SetBannerExtraParameter(string adUnitId, string key, string value) => Calls.Add(nameof(SetBannerExtraParameter));
    public void SetBannerBackgroundColor(string adUnitId, Color color) => Calls.Add(nameof(SetBannerBackgroundColor));
    public void CreateMRec(string adUnitId, AdViewPosition position) => Calls.Add(nameof(CreateMRec));
    public void SetMRecBackgroundColor(string adUnitId, Color color) => Calls.Add(nameof(SetMRecBackgroundColor));
    public void ShowBanner(string adUnitId) => Calls.Add(nameof(ShowBanner));
    public void HideBanner(string adUnitId) => Calls.Add(nameof(HideBanner));
    public void ShowMRec(string adUnitId) => Calls.Add(nameof(ShowMRec));
    public void HideMRec(string adUnitId) => Calls.Add(nameof(HideMRec));

    public void LoadInterstitial(string adUnitId)
    {
        Calls.Add(nameof(LoadInterstitial));
        // The difference between two neighbouring entries is the wait before a retry.
        InterstitialLoads.Add(Time.TimeSinceStart);
    }

    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;

    public void ShowInterstitial(string adUnitId)
    {
        Calls.Add(nameof(ShowInterstitial));
        // Cleared so that a second request cannot show the same ad again; a test that wants
        // another must set it to true.
        InterstitialReady = false;
    }

    public void LoadRewardedAd(string adUnitId) => Calls.Add(nameof(LoadRewardedAd));
    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;

    public void ShowRewardedAd(string adUnitId)
    {
        Calls.Add(nameof(ShowRewardedAd));
        RewardedReady = false;
    }

    public void LoadAppOpenAd(string adUnitId) => Calls.Add(nameof(LoadAppOpenAd));
    public bool IsAppOpenAdReady(string adUnitId) => AppOpenReady;

    public void ShowAppOpenAd(string adUnitId)
    {
        Calls.Add(nameof(ShowAppOpenAd));
        AppOpenReady = false;
    }
}
