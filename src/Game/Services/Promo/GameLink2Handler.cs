/*
 * Supplies the shared promo slot logic with this slot's cache, settings key, run flag and close
 * button, and passes a downloaded catalogue through TakeDownloaded to updateNativeAds and
 * ReplaceIfNewer.
 */
using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The second game-link slot, fed from its own catalogue.</summary>
public sealed class GameLink2Handler : PromoSlotHandler
{
    /// <summary>
    /// Static, so every instance of this slot shares one flag, separate from the other slots'
    /// flags.
    /// </summary>
    private static readonly PerRunFlag _updatesChecked = new();
    private static readonly GameLink2Utils utils = new();

    public GameObject? closeButton;

    protected override PromoUtils Utils => utils;
    protected override string LogPrefix => "NativeAds: ";
    protected override PerRunFlag UpdatesChecked => _updatesChecked;
    protected override string AddressSetting => "gameLink2DescriptorUrl";
    protected override GameObject? CloseControl => closeButton;

    public IEnumerator updateNativeAds(string responseJson) => ReplaceIfNewer(responseJson);

    protected override IEnumerator TakeDownloaded(string responseJson) => updateNativeAds(responseJson);
}
