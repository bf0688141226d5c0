/*
 * Gives the shared promo slot logic the icon link's cache, settings key, run flag and close
 * button, while a downloaded catalogue reaches ReplaceIfNewer through TakeDownloaded and
 * updateNativeAds.
 */
using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The icon-link slot: a small app icon, fed from its own catalogue.</summary>
public sealed class IconLinkHandler : PromoSlotHandler
{
    /// <summary>
    /// Held by the class, not the instance, so a handler created later in the run sees the same
    /// flag.
    /// </summary>
    private static readonly PerRunFlag _updatesChecked = new();
    private static readonly IconLinkUtils utils = new();

    public GameObject? closeButton;

    protected override PromoUtils Utils => utils;
    protected override string LogPrefix => "NativeAds: ";
    protected override PerRunFlag UpdatesChecked => _updatesChecked;
    protected override string AddressSetting => "iconLinkDescriptorUrl";
    protected override GameObject? CloseControl => closeButton;

    public IEnumerator updateNativeAds(string responseJson) => ReplaceIfNewer(responseJson);

    protected override IEnumerator TakeDownloaded(string responseJson) => updateNativeAds(responseJson);
}
