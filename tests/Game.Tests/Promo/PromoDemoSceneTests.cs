/*
 * Boots the real main menu twice on one data folder, first with the catalogue server and then
 * without it. The first run must save each component's descriptor and icons, and the second must
 * fill the same slots and list from those files. Polling helpers wait for the state, and a
 * separate set of assertions then checks it in detail.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>
/// The promo slots of the main menu as a player runs it: the data folder's settings.json points every descriptor address
/// at a local server; the first run fills the data folder, and a run without the server still shows it.
/// </summary>
public sealed class PromoDemoSceneTests : IDisposable
{
    /// <summary>
    /// Each row ties a settings key to the cache file and the icon prefix that its component
    /// writes.
    /// </summary>
    private static readonly (string Key, string Cache, string Icon)[] Components =
    [
        ("selfCrossPromoDescriptorUrl", "Corvane_SelfCrossPromo.json", "SelfCrossPromo_"),
        ("nativeAdsDescriptorUrl", "Corvane_NativeAds.json", "NativeAds_"),
        ("gameLink2DescriptorUrl", "GameLink2_NativeAds.json", "Gamelink2NativeAds_"),
        ("gameLink3DescriptorUrl", "GameLink3_NativeAds.json", "Gamelink3NativeAds_"),
        ("iconLinkDescriptorUrl", "icon_Ads.json", "IconAds_"),
        ("moreAppsDescriptorUrl", "Corvane_MoreApps.json", "MoreAppIcon_"),
    ];

    /// <summary>
    /// This app sits in second place, so its removal has to work in the middle of a catalogue: four
    /// entries, three rows.
    /// </summary>
    private static readonly string[] Apps = ["com.corvane.heavytruck", PromoRig.OwnId, "com.corvane.citybus", "com.corvane.tractorfarm"];
    private static readonly string[] Slots = ["SelfCrossPromoSlot", "NativeAdSlot", "GameLink2Slot", "GameLink3Slot", "IconLinkSlot"];
    private readonly PromoRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Icons are expected for all four entries, this app's included: 6 cache files and 24 icons in
    /// total.
    /// </summary>
    private bool AllCached() => Components.All(c => File.Exists(rig.File(c.Cache)) && Enumerable.Range(0, Apps.Length).All(i => File.Exists(rig.File(c.Icon + i + ".png"))));

    // The slots fill one after another, each over a few frames: the test waits for all of them to hold.
    private bool ShowsTheCatalogue()
    {
        // A missing object or component counts as not ready yet, so the poll goes on instead of
        // throwing.
        var list = GameObject.Find("Canvas/MainMenu/MoreApps")?.GetComponent<MoreAppsHandler>();
        if (list == null || list.RowNames().Count() != Apps.Length - 1) return false;
        // A slot is ready when it has a texture, a non-empty id and an active image.
        return Slots.All(slot => GameObject.Find("Canvas/MainMenu/" + slot)?.GetComponent<PromoSlotHandler>() is { PromoImage: { texture: not null } image, id.Length: > 0 } && image.GameObject.ActiveSelf);
    }

    private void AssertShowsTheCatalogue()
    {
        var list = GameObject.Find("Canvas/MainMenu/MoreApps")!.GetComponent<MoreAppsHandler>()!;
        Assert.Equal(Apps.Where(a => a != PromoRig.OwnId).Select(a => "Title of " + a), list.RowNames());
        Assert.True(list._moreAppsBtn!.GameObject.ActiveSelf);
        foreach (var slot in Slots)
        {
            var handler = GameObject.Find("Canvas/MainMenu/" + slot)!.GetComponent<PromoSlotHandler>()!;
            Assert.NotNull(handler.PromoImage!.texture);
            // The slot may show any of the other apps, so the test accepts each of them but not
            // this one.
            Assert.Contains(handler.id, Apps.Where(a => a != PromoRig.OwnId));
            Assert.True(handler.PromoImage.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_first_run_fills_the_data_folder_and_a_run_without_the_server_still_shows_the_catalogue()
    {
        foreach (var component in Components) rig.ServeCatalogue(component.Key, 1, Apps);
        rig.StartRun().Boot("MainMenu");
        // The files must be complete before the server goes away, since the second run has nothing
        // else to read. A filled menu alone would not prove that.
        rig.RunUntil(AllCached, "every component's cache and icons");
        rig.RunUntil(ShowsTheCatalogue, "the menu to show the downloaded catalogue");
        AssertShowsTheCatalogue();
        Assert.Empty(rig.Harness.Runtime.Faults);

        // Later requests now fail to connect, while the data folder stays in place.
        rig.Server.Dispose();
        rig.StartRun().Boot("MainMenu");
        // One error line from each of the six components shows that they all tried the server and
        // failed, so the menu checked next comes from the cache.
        rig.RunUntil(() => Log.RecentLines().Count(l => l.Contains("WWW error:")) == Components.Length, "each component to find the server gone");
        rig.RunUntil(ShowsTheCatalogue, "the menu to show the cached catalogue");
        AssertShowsTheCatalogue();
        Assert.Empty(rig.Harness.Runtime.Faults);
    }
}
