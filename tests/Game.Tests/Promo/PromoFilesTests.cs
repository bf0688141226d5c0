/*
 * Runs one promo component at a time against a two-app catalogue and checks which files and log
 * lines it leaves behind. The component type and its expected names come from the theory data. The
 * final directory listing must match exactly, so a component that also wrote under another one's
 * name would fail.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>Each component keeps its own cache and icons in the data folder and logs with its own prefix.</summary>
public sealed class PromoFilesTests : IDisposable
{
    private readonly PromoRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Four components share the prefix "NativeAds: ", so the cache path in the logged line is what
    /// tells them apart.
    /// </summary>
    [Theory]
    [InlineData(typeof(SelfCrossPromotionHandler), "selfCrossPromoDescriptorUrl", "Corvane_SelfCrossPromo.json", "SelfCrossPromo_", "SelfCrossPromo: ")]
    [InlineData(typeof(NativeAdsHandler), "nativeAdsDescriptorUrl", "Corvane_NativeAds.json", "NativeAds_", "NativeAds: ")]
    [InlineData(typeof(GameLink2Handler), "gameLink2DescriptorUrl", "GameLink2_NativeAds.json", "Gamelink2NativeAds_", "NativeAds: ")]
    [InlineData(typeof(GameLink3Handler), "gameLink3DescriptorUrl", "GameLink3_NativeAds.json", "Gamelink3NativeAds_", "NativeAds: ")]
    [InlineData(typeof(IconLinkHandler), "iconLinkDescriptorUrl", "icon_Ads.json", "IconAds_", "NativeAds: ")]
    [InlineData(typeof(MoreAppsHandler), "moreAppsDescriptorUrl", "Corvane_MoreApps.json", "MoreAppIcon_", "MoreAppsPage: ")]
    public void Each_component_has_its_own_address_cache_file_icon_files_and_log_prefix(Type component, string key, string cache, string icon, string prefix)
    {
        var json = rig.ServeCatalogue(key, 1, "com.corvane.alpha", "com.corvane.bravo");
        rig.StartRun();
        // The component type is known only at run time, so the helper is called through
        // reflection. Slot is generic and needs the type filled in; List takes the built-in items
        // instead.
        var start = typeof(PromoScreens).GetMethod(component == typeof(MoreAppsHandler) ? nameof(PromoScreens.List) : nameof(PromoScreens.Slot))!;
        // The empty array is wrapped in another one because Invoke expects a list of arguments,
        // and this is a single argument.
        if (component == typeof(MoreAppsHandler)) start.Invoke(null, [Array.Empty<ItemElement>()]);
        else start.MakeGenericMethod(component).Invoke(null, null);
        // Waits for the second icon; the first must be on disk by then.
        rig.RunUntil(() => File.Exists(rig.File(icon + "1.png")), "both icons");
        // The cache must hold the descriptor text exactly as it was served.
        Assert.Equal(json, File.ReadAllText(rig.File(cache)));
        Assert.True(File.Exists(rig.File(icon + "0.png")));
        Assert.True(Log.Contains(prefix + "data path: " + rig.File(cache)));
        Assert.True(Log.Contains(prefix + "First time file load"));
        // Both sides are sorted, because the order of a directory listing isn't guaranteed.
        // Preferences and the game log are left out, as they don't belong to the component.
        Assert.Equal(new[] { cache, "settings.json", icon + "0.png", icon + "1.png" }.Order(),
            Directory.GetFiles(rig.DataFolderPath).Select(Path.GetFileName).Where(n => n != "prefs.json" && n != "long-haul.log").Order());
    }
}
