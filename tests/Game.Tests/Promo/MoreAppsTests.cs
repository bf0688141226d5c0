/*
 * Follows the more-apps list from its built-in rows to the downloaded catalogue, across failed
 * downloads and later runs. Each test sets the server's replies first, then starts a run with a
 * list, and steps frames until the rows or the log show the expected state. Built-in rows are
 * named "Built-in ..." and downloaded ones "Title of ...", so a row's name tells where it came
 * from.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public sealed class MoreAppsTests : IDisposable
{
    private const string Key = "moreAppsDescriptorUrl";
    private const string A = "com.corvane.alpha", B = "com.corvane.bravo", C = "com.corvane.charlie";
    private readonly PromoRig rig = new();

    public void Dispose() => rig.Dispose();

    private string Icon(int index) => rig.File($"MoreAppIcon_{index}.png");

    private static ItemElement BuiltIn(string id) => new() { AppIcon = new Texture(2, 2, id), AppName = "Built-in " + id, AppId = id };

    private MoreAppsHandler StartRun(params ItemElement[] builtIn)
    {
        // A new run replaces the rig's previous harness but keeps its data folder, so lists and
        // views from an earlier run must not be used afterwards.
        rig.StartRun();
        return PromoScreens.List(builtIn);
    }

    [Fact]
    public void Built_in_rows_show_at_start_without_this_app_and_stay_when_offline()
    {
        // An error status stands in for being offline: the descriptor can't be read.
        rig.Server.Status(PromoRig.DescriptorPath(Key), 503);
        var list = StartRun(BuiltIn(A), BuiltIn(PromoRig.OwnId), BuiltIn(B));
        rig.Harness.Step();
        Assert.Equal(new[] { "Built-in " + A, "Built-in " + B }, list.RowNames());
        Assert.True(list._moreAppsBtn!.GameObject.ActiveSelf);
        // The loader is present while the download is pending and must be gone once it has failed.
        Assert.NotNull(list.GetComponent<ItemLoader>());

        rig.RunUntilLogged("MoreAppsPage: WWW error: HTTP 503");
        rig.Harness.Wait(0.2f);
        Assert.Null(list.GetComponent<ItemLoader>());
        Assert.Equal(new[] { "Built-in " + A, "Built-in " + B }, list.RowNames());
        Assert.Equal(2, list.Rows().ItemCount);

        // Index 1 is the third built-in item, because this app's own entry gets no row.
        list.Views()[1].btn!.Click();
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + B }, rig.Opener.Opened);
    }

    [Fact]
    public void The_catalogue_replaces_the_built_in_rows_in_its_order_without_this_app()
    {
        rig.ServeCatalogue(Key, 1, B, PromoRig.OwnId, A);
        var list = StartRun(BuiltIn(C));
        // Icon files are numbered by catalogue position, own entry included: B is 0, this app 1
        // and A 2. Row positions skip this app, so A is row 1.
        rig.RunUntil(() => File.Exists(Icon(2)) && list.RowNames().SequenceEqual(["Title of " + B, "Title of " + A]), "the catalogue's rows");
        Assert.True(list._moreAppsBtn!.GameObject.ActiveSelf);
        Assert.Equal(2, list.Rows().ItemCount);

        var views = list.Views();
        Assert.Equal(0f, views[0].GetComponent<RectTransform>()!.anchoredPosition.X);
        Assert.Equal(200f + list.Rows().spacing, views[1].GetComponent<RectTransform>()!.anchoredPosition.X);
        var expected = PromoRig.ColorOf(A);
        // The served icon has one colour derived from the app's id, so a single pixel shows that
        // the row got the right icon. Bytes are scaled to the range 0 to 1.
        Assert.Equal(new Color(expected.R / 255f, expected.G / 255f, expected.B / 255f, 1f), views[1].icon!.texture!.GetPixel(0, 0));
        views[1].btn!.Click();
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + A }, rig.Opener.Opened);
    }

    [Fact]
    public void An_entry_whose_icon_fails_is_left_out()
    {
        rig.ServeCatalogue(Key, 1, A, B);
        // Set after ServeCatalogue, which would otherwise overwrite it with a valid icon.
        rig.Server.Status(PromoRig.IconPath(A), 404);
        var list = StartRun();
        rig.RunUntil(() => list.RowNames().SequenceEqual(["Title of " + B]), "the row of the app with an icon");
        Assert.True(Log.Contains("MoreAppsPage: Failded to load image"));
        Assert.False(File.Exists(Icon(0)));
    }

    [Fact]
    public void A_catalogue_of_only_this_app_empties_the_list_and_hides_its_button()
    {
        rig.ServeCatalogue(Key, 1, PromoRig.OwnId);
        var list = StartRun(BuiltIn(A));
        rig.Harness.Step();
        // The built-in row keeps the button visible until the catalogue arrives with nothing to
        // list.
        Assert.True(list._moreAppsBtn!.GameObject.ActiveSelf);
        rig.RunUntil(() => !list._moreAppsBtn.GameObject.ActiveSelf, "the opener button to hide");
        rig.Harness.Step();
        Assert.Empty(list.RowNames());
        Assert.Equal(0, list.Rows().ItemCount);
    }

    [Fact]
    public void A_newer_catalogue_in_a_later_run_rebuilds_the_rows()
    {
        rig.ServeCatalogue(Key, 1, A, B, C);
        var list = StartRun();
        rig.RunUntil(() => list.Rows().ItemCount == 3, "the first catalogue");

        rig.ServeCatalogue(Key, 2, C);
        // The second run reads the same data folder, so the three rows of version 1 appear before
        // version 2 replaces them with one.
        list = StartRun();
        rig.RunUntil(() => list.Rows().ItemCount == 3, "the cached rows");
        rig.RunUntil(() => list.RowNames().SequenceEqual(["Title of " + C]), "the newer catalogue");
        // The new catalogue has one entry, so the icon files at positions 1 and 2 must be deleted.
        Assert.False(File.Exists(Icon(1)));
        Assert.False(File.Exists(Icon(2)));
    }
}
