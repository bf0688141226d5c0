/*
 * Plugs the third slot's own cache, settings key, run flag and close button into the shared promo
 * slot logic; TakeDownloaded sends a fetched catalogue to ReplaceIfNewer by way of
 * updateNativeAds.
 */
using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The third game-link slot, fed from its own catalogue.</summary>
public sealed class GameLink3Handler : PromoSlotHandler
{
    /// <summary>
    /// One flag for all instances of this class; sharing it with another slot would mix up their
    /// update checks.
    /// </summary>
    private static readonly PerRunFlag _updatesChecked = new();
    private static readonly GameLink3Utils utils = new();

    public GameObject? closeButton;

    protected override PromoUtils Utils => utils;
    protected override string LogPrefix => "NativeAds: ";
    protected override PerRunFlag UpdatesChecked => _updatesChecked;
    protected override string AddressSetting => "gameLink3DescriptorUrl";
    protected override GameObject? CloseControl => closeButton;

    public IEnumerator updateNativeAds(string responseJson) => ReplaceIfNewer(responseJson);

    protected override IEnumerator TakeDownloaded(string responseJson) => updateNativeAds(responseJson);
}
