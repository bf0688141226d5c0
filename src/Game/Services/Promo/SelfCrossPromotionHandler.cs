/*
 * Gives the self-promotion slot its own cache files, address setting, run flag and close control;
 * the base classes do the downloading, choosing and showing with them.
 */
using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The self-promotion slot: one of the maker's other apps, with a play button and a close control.</summary>
public sealed class SelfCrossPromotionHandler : PromoSlotHandler
{
    private static readonly PerRunFlag _updatesChecked = new();
    private static readonly SelfCrossPromoUtils utils = new();

    public GameObject? closeBtn;

    protected override PromoUtils Utils => utils;
    protected override string LogPrefix => "SelfCrossPromo: ";
    protected override PerRunFlag UpdatesChecked => _updatesChecked;
    protected override string AddressSetting => "selfCrossPromoDescriptorUrl";
    protected override GameObject? CloseControl => closeBtn;

    /// <summary>
    /// Works on this slot's own catalogue, not the more-apps list; a version no higher than the
    /// loaded cached one changes nothing.
    /// </summary>
    public IEnumerator updateMoreAppsPage(string responseJson) => ReplaceIfNewer(responseJson);

    protected override IEnumerator TakeDownloaded(string responseJson) => updateMoreAppsPage(responseJson);
}
