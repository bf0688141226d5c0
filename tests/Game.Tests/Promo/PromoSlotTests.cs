/*
 * Takes a native-ads slot through first download, caching, refresh and failure, and checks what it
 * shows, what it stores and which page its play button opens. A test sets up the server, starts a
 * run and steps frames until the slot reaches a state or logs a line. Starting a second run in the
 * same test keeps the server and the data folder, which is how an older cache meets a newer
 * catalogue. Changes to the server therefore belong before the StartRun that should see them.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public sealed class PromoSlotTests : IDisposable
{
    private const string Key = "nativeAdsDescriptorUrl";
    /// <summary>
    /// Icons are told apart by the colour that PromoRig.ColorOf gives for the id.
    /// </summary>
    private const string A = "com.corvane.alpha", B = "com.corvane.bravo", C = "com.corvane.charlie", D = "com.corvane.delta";
    private readonly PromoRig rig = new();

    public void Dispose() => rig.Dispose();

    private string Cache => rig.File("Corvane_NativeAds.json");
    /// <summary>
    /// The number is the app's position in the catalogue and is not tied to its id, so after a new
    /// catalogue the same file name can belong to another app.
    /// </summary>
    private string Icon(int index) => rig.File($"NativeAds_{index}.png");
    private static string Page(string id) => "https://play.google.com/store/apps/details?id=" + id;

    /// <summary>
    /// A second call in one test begins another run on the files that the earlier run left behind.
    /// </summary>
    private NativeAdsHandler StartRun()
    {
        rig.StartRun();
        return PromoScreens.Slot<NativeAdsHandler>();
    }

    /// <summary>
    /// The slot may pick any suitable app, so callers list each id they accept. In a run that
    /// starts with a cache, an id found in both catalogues can satisfy this before the refresh has
    /// happened.
    /// </summary>
    private NativeAdsHandler RunUntilShowing(params string[] anyOf)
    {
        var slot = StartRun();
        rig.RunUntil(() => slot.PromoImage!.texture != null && anyOf.Contains(slot.id), $"the slot to show one of {string.Join(", ", anyOf)}");
        return slot;
    }

    /// <summary>
    /// Checks that the card is opaque, its picture and close button are active, and the texture
    /// belongs to the given app. One pixel is enough to recognise the icon's colour; its bytes are
    /// scaled to the range 0 to 1, so 51 becomes 0.2.
    /// </summary>
    private static void AssertShows(NativeAdsHandler slot, string id)
    {
        Assert.Equal(id, slot.id);
        Assert.Equal(1f, slot.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(slot.PromoImage!.GameObject.ActiveSelf);
        Assert.True(slot.closeButton!.ActiveSelf);
        var expected = PromoRig.ColorOf(id);
        Assert.Equal(new Color(expected.R / 255f, expected.G / 255f, expected.B / 255f, 1f), slot.PromoImage.texture!.GetPixel(0, 0));
    }

    [Fact]
    public void First_run_without_network_keeps_the_scene_look_and_tries_once_per_run()
    {
        rig.Server.Status(PromoRig.DescriptorPath(Key), 404);
        var slot = StartRun();
        rig.RunUntilLogged("NativeAds: WWW error: HTTP 404");
        // The extra frames give a late change time to appear before the untouched state is
        // checked.
        rig.Harness.Step(10);
        Assert.False(File.Exists(Cache));
        Assert.Null(slot.PromoImage!.texture);
        Assert.True(slot.PromoImage.GameObject.ActiveSelf);
        // The card keeps its objects but stays invisible and out of the pointer's way: no empty frame offline.
        var card = slot.GetComponent<CanvasGroup>()!;
        Assert.Equal((0f, false), (card.alpha, card.interactable));

        // Another slot of the same class later in the run (after a scene load, say) does not ask again.
        GameObject.Destroy(slot.GameObject);
        PromoScreens.Slot<NativeAdsHandler>();
        rig.Harness.Step(10);
        // Stepping frames takes little real time, while a request needs some to reach the server.
        // Without the pause, a second request could arrive after the hits are counted.
        Thread.Sleep(100);
        rig.Harness.Step(10);
        Assert.Equal(1, rig.Server.Hits(PromoRig.DescriptorPath(Key)));
    }

    [Fact]
    public void A_first_download_is_cached_with_its_icons_and_the_play_button_opens_the_app_shown()
    {
        // ServeCatalogue returns the JSON it serves, so the cache file can be compared with it in
        // full.
        var json = rig.ServeCatalogue(Key, 1, A, B);
        var slot = RunUntilShowing(A, B);
        Assert.Equal(json, File.ReadAllText(Cache));
        Assert.Equal(PromoRig.Png(PromoRig.ColorOf(A)), File.ReadAllBytes(Icon(0)));
        Assert.Equal(PromoRig.Png(PromoRig.ColorOf(B)), File.ReadAllBytes(Icon(1)));
        // The slot's number must be the catalogue position of the app it shows: A is at 0 and B at
        // 1.
        Assert.Equal(slot.id == A ? 0 : 1, slot.randomNumberofApps);
        AssertShows(slot, slot.id);
        Assert.True(Log.Contains("NativeAds: First time file load"));
        Assert.Empty(Directory.GetFiles(rig.DataFolderPath, "*.tmp"));

        slot.PlayBtn!.Click();
        Assert.Equal(new[] { Page(slot.id) }, rig.Opener.Opened);
    }

    [Fact]
    public void The_cache_shows_at_once_in_the_next_run_before_any_answer()
    {
        rig.ServeCatalogue(Key, 1, A);
        RunUntilShowing(A);
        // The second run's request gets no answer, so whatever the slot shows must come from the
        // files of the first run.
        rig.Server.Hang(PromoRig.DescriptorPath(Key));
        var slot = StartRun();
        rig.RunUntil(() => slot.PromoImage!.texture != null, "the cached app");
        AssertShows(slot, A);
        Assert.False(Log.Contains("NativeAds: Descriptor downloaded"));
    }

    /// <summary>
    /// The cache holds version 3, so these are the equal and the lower case. Only a higher version
    /// may replace the cache.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void A_download_of_the_same_or_a_lower_version_changes_nothing(int version)
    {
        var cached = rig.ServeCatalogue(Key, 3, A, B);
        RunUntilShowing(A, B);
        var icons = new[] { File.ReadAllBytes(Icon(0)), File.ReadAllBytes(Icon(1)) };

        rig.ServeCatalogue(Key, version, C);
        var slot = StartRun();
        rig.RunUntilLogged("NativeAds: Downloaded version is not new.");
        rig.Harness.Step(5);
        Assert.Equal(cached, File.ReadAllText(Cache));
        Assert.Equal(icons[0], File.ReadAllBytes(Icon(0)));
        Assert.Equal(icons[1], File.ReadAllBytes(Icon(1)));
        // No request for C's icon shows that the version is compared before icons are fetched.
        Assert.Equal(0, rig.Server.Hits(PromoRig.IconPath(C)));
        Assert.Contains(slot.id, new[] { A, B });
    }

    [Fact]
    public void A_newer_version_with_fewer_apps_deletes_the_vanished_icons_and_downloads_the_rest_again()
    {
        rig.ServeCatalogue(Key, 1, A, B, C);
        RunUntilShowing(A, B, C);
        Assert.True(File.Exists(Icon(2)));

        // D takes index 0 from A, A moves to index 1, and index 2 no longer has an app.
        var json = rig.ServeCatalogue(Key, 2, D, A);
        // The cached A can end this wait before version 2 has arrived, so the waits that follow
        // are what establish the refresh.
        RunUntilShowing(D, A);
        // The hits add up over both runs: one fetch for version 1 and one for version 2, although
        // A is in both catalogues.
        rig.RunUntil(() => rig.Server.Hits(PromoRig.IconPath(A)) == 2, "the kept app's icon to be fetched again");
        // The icon files are written off the main thread: wait for the renames to land, not just the requests.
        rig.RunUntil(() => IconHolds(0, D) && IconHolds(1, A), "both icons to be on disk");
        Assert.Equal(json, File.ReadAllText(Cache));
        Assert.False(File.Exists(Icon(2)));
    }

    /// <summary>
    /// Existence alone proves nothing, because the older catalogue left files under the same names.
    /// It is still tested first, since reading a missing file throws.
    /// </summary>
    private bool IconHolds(int index, string app)
        => File.Exists(Icon(index)) && File.ReadAllBytes(Icon(index)).SequenceEqual(PromoRig.Png(PromoRig.ColorOf(app)));

    [Fact]
    public void The_slot_never_shows_this_app()
    {
        // This app's own id stands both first and last, so a slot that simply took either end of
        // the list would fail.
        rig.ServeCatalogue(Key, 1, PromoRig.OwnId, A, PromoRig.OwnId);
        AssertShows(RunUntilShowing(A), A);
    }

    [Fact]
    public void A_catalogue_of_only_this_app_leaves_the_slot_hidden()
    {
        rig.ServeCatalogue(Key, 1, PromoRig.OwnId);
        var slot = StartRun();
        rig.RunUntil(() => !slot.PromoImage!.GameObject.ActiveSelf, "the slot to hide");
        Assert.False(slot.closeButton!.ActiveSelf);
        // The button is clicked although the slot is hidden, to show that no play action was
        // attached.
        slot.PlayBtn!.Click();
        Assert.Empty(rig.Opener.Opened);
    }

    /// <summary>
    /// The bodies are cut-off JSON, valid JSON without the Android list, and HTML. Version 5 is
    /// above the cached 1, so it is the failed parse that protects the cache, not the version
    /// check.
    /// </summary>
    [Theory]
    [InlineData("{\"Version\": 5, \"AppsList-Android\": [")]
    [InlineData("{\"Version\": 5, \"AppsList-IOS\": []}")]
    [InlineData("<html>busy</html>")]
    public void A_malformed_download_is_logged_and_leaves_the_cache_alone(string body)
    {
        var cached = rig.ServeCatalogue(Key, 1, A);
        RunUntilShowing(A);
        rig.Server.Text(PromoRig.DescriptorPath(Key), body);
        var slot = StartRun();
        rig.RunUntilLogged("NativeAds: Error parsing downloaded descriptor file");
        var lines = Log.RecentLines();
        Assert.True(lines.ToList().FindIndex(l => l.Contains("NativeAds: Json parse error")) < lines.ToList().FindIndex(l => l.Contains("Error parsing downloaded")));
        Assert.Equal(cached, File.ReadAllText(Cache));
        AssertShows(slot, A);
    }

    [Fact]
    public void A_lenient_descriptor_reads_comments_trailing_commas_and_a_missing_version()
    {
        // The slot is needed only for its parseResponse, which gets the text directly; the server
        // plays no part.
        var slot = StartRun();
        var descriptor = slot.parseResponse("""
            // the maker's catalogue
            { "AppsList-Android": [ { "AppTitle": "Alpha", "IconUrl": "http://x/a.png", "Id": "com.a", }, { "Id": "com.b" }, ], }
            """)!;
        // A missing version reads as 0, and missing texts become empty strings, not null.
        Assert.Equal(0, descriptor.Version);
        Assert.Equal(2, descriptor.AppsCount);
        Assert.Equal(("Alpha", "http://x/a.png", "com.a"), (descriptor.Items[0].AppTitle, descriptor.Items[0].IconUrl, descriptor.Items[0].Id));
        Assert.Equal(("", "", "com.b"), (descriptor.Items[1].AppTitle, descriptor.Items[1].IconUrl, descriptor.Items[1].Id));
    }

    [Fact]
    public void A_malformed_cache_is_logged_then_replaced_by_the_download()
    {
        // With an unreadable cache there is no stored version to compare, so version 1 must be
        // accepted and must overwrite both this text and the three junk bytes of the icon.
        File.WriteAllText(Cache, "{ broken");
        File.WriteAllBytes(Icon(0), [1, 2, 3]);
        var json = rig.ServeCatalogue(Key, 1, A);
        var slot = RunUntilShowing(A);
        var lines = Log.RecentLines().ToList();
        var parse = lines.FindIndex(l => l.Contains("NativeAds: Json parse error"));
        // FindIndex gives -1 for a missing line, so the first condition makes sure the parse error
        // was logged before the order is compared.
        Assert.True(parse >= 0 && parse < lines.FindIndex(l => l.Contains("NativeAds: desciptor is NULL")));
        Assert.Equal(json, File.ReadAllText(Cache));
        Assert.Equal(PromoRig.Png(PromoRig.ColorOf(A)), File.ReadAllBytes(Icon(0)));
        AssertShows(slot, A);
    }

    [Fact]
    public void An_icon_that_fails_is_logged_its_app_is_not_shown_and_no_stale_icon_stands_in()
    {
        rig.ServeCatalogue(Key, 1, A, B);
        RunUntilShowing(A, B);

        rig.ServeCatalogue(Key, 2, C, D);
        // D is at index 1, where version 1 left B's icon. If that file stayed, D could appear
        // under B's picture.
        rig.Server.Status(PromoRig.IconPath(D), 500);
        var slot = RunUntilShowing(C);
        Assert.True(Log.Contains("NativeAds: WWW error: HTTP 500"));
        Assert.True(Log.Contains("NativeAds: Failded to load image"));
        Assert.False(File.Exists(Icon(1)), "the previous catalogue's icon at index 1 is not the new entry's");

        // Every later run shows only the app with an icon, and tries the missing one again.
        for (var run = 0; run < 3; run++)
        {
            slot = RunUntilShowing(C);
            // The run above made the first request for D's icon, so the three runs here must bring
            // the total to 2, 3 and 4.
            rig.RunUntil(() => rig.Server.Hits(PromoRig.IconPath(D)) == run + 2, "the missing icon to be tried again");
        }
    }

    [Fact]
    public void After_a_refresh_the_play_button_opens_only_the_app_now_shown()
    {
        rig.ServeCatalogue(Key, 1, A);
        RunUntilShowing(A);

        rig.ServeCatalogue(Key, 2, B);
        // The cached A shows first; the same slot then switches to B when the download is in.
        var slot = RunUntilShowing(A);
        rig.RunUntil(() => slot.id == B, "the refresh");
        AssertShows(slot, B);
        slot.PlayBtn!.Click();
        // The list must hold exactly one page. A click action left over from A would add a second.
        Assert.Equal(new[] { Page(B) }, rig.Opener.Opened);
    }
}
