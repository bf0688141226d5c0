/*
 * Puts a native-ads slot in front of bad input: refused redirects, oversized or undecodable files,
 * an overlong catalogue, an unusable setting, a silent server and malformed store ids. A test
 * prepares the rig's server first, calls StartRun, then steps frames until a log line or the
 * slot's state shows the outcome. Files in the data folder and the recorded opener show whether
 * something slipped through. The last two tests skip the slot and call the id check and the web
 * opener directly.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public sealed class PromoSafetyTests : IDisposable
{
    private const string Key = "nativeAdsDescriptorUrl";
    private const string A = "com.corvane.alpha";
    /// <summary>
    /// The short time-out keeps the hanging-server test quick. That test's expected log line names
    /// 0.5 s, so the two must change together.
    /// </summary>
    private readonly PromoRig rig = new(timeoutSeconds: 0.5f);

    public void Dispose() => rig.Dispose();

    private string Cache => rig.File("Corvane_NativeAds.json");

    /// <summary>
    /// Set up the server and the settings before calling this, because the slot starts on the next
    /// frame.
    /// </summary>
    private NativeAdsHandler StartRun()
    {
        rig.StartRun();
        return PromoScreens.Slot<NativeAdsHandler>();
    }

    /// <summary>
    /// The first address is a normal one on the test server and only the redirect names the other
    /// scheme, so the refusal has to come from the handling of redirects.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", "a redirect to a file: address is refused")]
    [InlineData("gopher://127.0.0.1/x", "a redirect to a gopher: address is refused")]
    public void A_descriptor_redirected_away_from_http_is_a_download_error(string location, string error)
    {
        rig.Server.Redirect(PromoRig.DescriptorPath(Key), location);
        StartRun();
        rig.RunUntilLogged("NativeAds: WWW error: " + error);
        Assert.False(File.Exists(Cache));
    }

    [Fact]
    public void A_descriptor_over_one_mebibyte_is_a_download_error()
    {
        // 1048577 bytes, one past the limit. A chunked answer announces no length, so the excess
        // shows only while the body is read.
        rig.Server.Bytes(PromoRig.DescriptorPath(Key), new byte[(1 << 20) + 1], chunked: true);
        StartRun();
        rig.RunUntilLogged("NativeAds: WWW error: the file is larger than the 1048576 bytes allowed");
        Assert.False(File.Exists(Cache));
    }

    [Fact]
    public void An_icon_over_four_mebibytes_is_a_download_error_and_leaves_no_file()
    {
        rig.ServeCatalogue(Key, 1, A);
        // 4194305 bytes, one past the icon limit. The descriptor itself is good, so the download
        // gets as far as the icon.
        rig.Server.Bytes(PromoRig.IconPath(A), new byte[(4 << 20) + 1]);
        var slot = StartRun();
        rig.RunUntilLogged("NativeAds: Failded to load image");
        Assert.True(Log.Contains("NativeAds: WWW error: the file is larger than the 4194304 bytes allowed"));
        Assert.False(File.Exists(rig.File("NativeAds_0.png")));
        // Icons get their final name by a rename, so an abandoned write would show up as a .tmp
        // file.
        Assert.Empty(Directory.GetFiles(rig.DataFolderPath, "*.tmp"));
        rig.RunUntil(() => !slot.PromoImage!.GameObject.ActiveSelf, "the slot to hide");
    }

    [Theory]
    [InlineData("too wide")]
    [InlineData("not a png")]
    public void An_icon_that_is_not_a_small_png_is_not_decoded_and_its_app_is_not_shown(string kind)
    {
        rig.ServeCatalogue(Key, 1, A);
        // 1025×1 breaks the limit in width alone, so a check of height or total area would miss
        // it. The other body starts with a GIF signature and has no PNG header.
        rig.Server.Bytes(PromoRig.IconPath(A), kind == "too wide" ? PromoRig.Png(PromoRig.ColorOf(A), 1025, 1) : "GIF89a"u8.ToArray());
        var slot = StartRun();
        rig.RunUntil(() => !slot.PromoImage!.GameObject.ActiveSelf, "the slot to hide");
        Assert.True(Log.Contains("is not a PNG of at most 1024×1024 pixels"));
        Assert.Null(slot.PromoImage!.texture);
        Assert.Empty(Directory.GetFiles(rig.DataFolderPath, "NativeAds_*.png"));
    }

    [Fact]
    public void A_catalogue_of_more_apps_than_allowed_is_cut_to_the_first_ones()
    {
        rig.ServeCatalogue(Key, 1, Enumerable.Range(0, PromoSettings.MaxEntries + 30).Select(i => $"com.corvane.app{i}").ToArray());
        var slot = StartRun();
        rig.RunUntil(() => slot.PromoImage!.texture != null, "the slot to show an app");
        Assert.True(Log.Contains($"The catalogue lists more than {PromoSettings.MaxEntries} apps; the rest are ignored."));
        // Only bounds are checked: at least one file, since an app is showing, and no more than
        // the cap, since the 30 surplus entries must not get icons.
        Assert.InRange(Directory.GetFiles(rig.DataFolderPath, "NativeAds_*.png").Length, 1, PromoSettings.MaxEntries);
    }

    /// <summary>
    /// 1e30 is above 600 and would overflow a TimeSpan, -4 is below 0.5, and "ten" is not a number.
    /// </summary>
    [Theory]
    [InlineData(1e30)]
    [InlineData(-4)]
    [InlineData("ten")]
    public void An_unusable_download_time_out_in_the_settings_is_reported_and_the_default_used(object value)
    {
        rig.SetSetting("promoDownloadTimeoutSeconds", value);
        rig.ServeCatalogue(Key, 1, A);
        var slot = StartRun();
        rig.RunUntil(() => slot.PromoImage!.texture != null, "the slot to show the app");
        // Ten seconds differs from the 0.5 s given to the rig, so this shows that the default took
        // over.
        Assert.Equal(TimeSpan.FromSeconds(10), PromoSettings.DownloadTimeout);
        Assert.True(Log.Contains("The setting promoDownloadTimeoutSeconds must be a number from 0.5 to 600"));
    }

    [Fact]
    public void A_server_that_never_answers_runs_into_the_time_out_and_the_game_goes_on()
    {
        rig.Server.Hang(PromoRig.DescriptorPath(Key));
        StartRun();
        // Taken once the slot exists, so the difference counts the frames stepped during the wait.
        // A download that blocked the main thread would leave it near zero.
        var frames = Time.FrameCount;
        rig.RunUntilLogged("NativeAds: WWW error: no complete answer within 0.5 s");
        Assert.True(Time.FrameCount - frames > 10, "frames ran while the download waited");
        Assert.False(File.Exists(Cache));
    }

    /// <summary>
    /// The ids try shell syntax, an extra query parameter, a leading option dash and an empty text.
    /// The trailing newline matters because a .NET pattern ending in $ also matches just before a
    /// final newline.
    /// </summary>
    [Theory]
    [InlineData("com.evil;touch /tmp/long-haul-pwned")]
    [InlineData("$(reboot)")]
    [InlineData("com.app&id=other")]
    [InlineData("-a com.app")]
    [InlineData("com.app\n")]
    [InlineData("")]
    public void A_store_id_that_is_not_a_package_name_gets_no_play_action(string id)
    {
        rig.ServeCatalogue(Key, 1, id);
        var slot = StartRun();
        rig.RunUntil(() => slot.PromoImage!.texture != null, "the slot to show the app");
        Assert.True(Log.Contains("is not a package name: no play action"));
        // The app is still shown with its picture; only its play action is missing, so the click
        // must open nothing.
        slot.PlayBtn!.Click();
        Assert.Empty(rig.Opener.Opened);
    }

    [Theory]
    [InlineData("com.corvane.truck_2", true)]
    [InlineData("A.b.C9", true)]
    [InlineData("com.app\n", false)]
    [InlineData("com app", false)]
    [InlineData("com/app", false)]
    [InlineData("com.app?x=1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Store_ids_are_package_names(string? id, bool valid) => Assert.Equal(valid, StoreOpener.IsValidId(id));

    /// <summary>
    /// The false result reports the refusal, and the empty record shows that the address was not
    /// passed on anyway.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    public void The_web_opener_opens_only_web_addresses(string address)
    {
        Assert.False(WebLinkOpener.Open(address));
        Assert.Empty(rig.Opener.Opened);
    }
}
