using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The mediation SDK as the ad manager calls it: one key, one initialisation, banner and rectangle
/// views by unit id, and interstitial, rewarded and app-open units that are loaded, asked whether they
/// are ready and shown. Outcomes arrive through the per-format notifications.
/// </summary>
public interface IMediationSdk
{
    event Action? SdkInitialized;
    MediationUnitEvents Interstitial { get; }
    MediationUnitEvents Rewarded { get; }
    MediationUnitEvents Banner { get; }
    MediationUnitEvents MRec { get; }
    MediationUnitEvents AppOpen { get; }

    void SetSdkKey(string sdkKey);
    void InitializeSdk();

    void CreateBanner(string adUnitId, AdViewPosition position);
    void SetBannerExtraParameter(string adUnitId, string key, string value);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void CreateMRec(string adUnitId, AdViewPosition position);
    void SetMRecBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void ShowMRec(string adUnitId);
    void HideMRec(string adUnitId);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);
    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);
    void LoadAppOpenAd(string adUnitId);
    bool IsAppOpenAdReady(string adUnitId);
    void ShowAppOpenAd(string adUnitId);
}
