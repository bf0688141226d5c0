using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The native-ad slot: one of the maker's other apps, shown like an ad, with a play button and a close control.</summary>
public sealed class NativeAdsHandler : PromoSlotHandler
{
    private static readonly PerRunFlag _updatesChecked = new();
    private static readonly NativeAdsUtils utils = new();

    public GameObject? closeButton;

    protected override PromoUtils Utils => utils;
    protected override string LogPrefix => "NativeAds: ";
    protected override PerRunFlag UpdatesChecked => _updatesChecked;
    protected override string AddressSetting => "nativeAdsDescriptorUrl";
    protected override GameObject? CloseControl => closeButton;

    public IEnumerator updateNativeAds(string responseJson) => ReplaceIfNewer(responseJson);

    protected override IEnumerator TakeDownloaded(string responseJson) => updateNativeAds(responseJson);
}
