/*
 * Fills the more-apps list in two stages. Start hides the opening button, adds the scene's
 * built-in rows, then lets the base class show the cached catalogue or, without a cache, start a
 * download if none has begun in this run. Either source reaches the screen through ShowCatalogue,
 * which clears the list at the first entry it can use and adds rows from there on. An entry's
 * index also names its icon file, so index and entry must stay paired.
 */
using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The more-apps page: one row per app of the catalogue (never this app), built-in rows until the
/// catalogue has arrived, and the button that opens the page only while the list has rows.
/// </summary>
public sealed class MoreAppsHandler : PromoHandler<MoreAppsDescriptor>
{
    /// <summary>
    /// Static, so a scene loaded again in the same run finds it set and does not repeat the
    /// download.
    /// </summary>
    private static readonly PerRunFlag _updatesChecked = new();
    private static readonly MoreAppsUtils utils = new();

    /// <summary>The button that opens the more-apps page.</summary>
    public Button? _moreAppsBtn;

    protected override PromoUtils Utils => utils;
    protected override string LogPrefix => "MoreAppsPage: ";
    protected override PerRunFlag UpdatesChecked => _updatesChecked;
    protected override string AddressSetting => "moreAppsDescriptorUrl";

    private MoreAppsScrollController List => GetComponent<MoreAppsScrollController>()
        ?? throw new InvalidOperationException($"{this} needs a MoreAppsScrollController on its object.");

    protected override void Start()
    {
        _moreAppsBtn?.GameObject.SetActive(false);
        // Comes before the base start because ShowCatalogue clears the rows it finds; built-in
        // rows added later would stand beside the catalogue's.
        loadStaticItems();
        base.Start();
    }

    public void loadStaticItems()
    {
        var loader = GetComponent<ItemLoader>();
        if (loader == null) return;
        var ownId = PromoSettings.OwnPackageId;
        foreach (var app in loader.AndroidApps)
            if (app.AppId != ownId) List.AddItem(new ItemContainer { sprite = app.AppIcon, appName = app.AppName, btnAction = getBtnAction(app.AppId) });
        if (List.ItemCount > 0) _moreAppsBtn?.GameObject.SetActive(true);
        Invoke(nameof(RemoveItemLoader), 0.1f);
    }

    public IEnumerator updateMoreAppsPage(string responseJson) => ReplaceIfNewer(responseJson);

    protected override IEnumerator TakeDownloaded(string responseJson) => updateMoreAppsPage(responseJson);

    protected override IEnumerator ShowCatalogue(MoreAppsDescriptor descriptor, bool forceReplace)
    {
        var ownId = PromoSettings.OwnPackageId;
        var cleared = false;
        for (var i = 0; i < descriptor.AppsCount; i++)
        {
            yield return FetchIcon(i, forceReplace);
            if (!IconAvailable(i)) continue;
            var item = descriptor.Items[i];
            var isThisApp = item.Id == ownId;
            Texture? sprite = null;
            if (!isThisApp)
            {
                var decoding = DecodeIcon(i);
                // Waiting by polling keeps frames running; reading Result on an unfinished task
                // would block the main thread.
                yield return new WaitUntil(() => decoding.IsCompleted);
                sprite = decoding.Result;
            }
            if (!isThisApp && sprite == null)
            {
                Log.Warning(LogPrefix + $"The icon of entry {i} is not a picture: the entry is left out.");
                continue;
            }
            // The built-in rows, or the previous pass's, give way once the catalogue has an entry to show.
            if (!cleared)
            {
                List.ClearList();
                cleared = true;
            }
            if (!isThisApp) List.AddItem(new ItemContainer { sprite = sprite, appName = item.AppTitle, btnAction = getBtnAction(item.Id) });
        }
        // If this app is the only entry with an icon, the list was cleared and nothing added, so
        // the count is 0 and the button hides. If no entry has a usable icon, nothing was cleared
        // and the built-in rows keep the button visible.
        _moreAppsBtn?.GameObject.SetActive(List.ItemCount > 0);
    }

    private void RemoveItemLoader() => Destroy(GetComponent<ItemLoader>());
}
