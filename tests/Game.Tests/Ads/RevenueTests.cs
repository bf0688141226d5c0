/*
 * Follows the money from a paid impression to its two destinations, the analytics log and the
 * attribution records. The first two tests raise a payment on a fake SDK and compare the records
 * field by field. The third runs the house network with fill rates and delays from the settings,
 * so payments arise from ads that are really displayed. Parameters turns a logged event into
 * name=value strings, in the order they were logged, so the comparisons check order as well as
 * content.
 */
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>Every paid impression reaches the remote analytics log and the attribution SDK.</summary>
public class RevenueTests
{
    [Fact]
    public void A_paid_mediated_impression_is_logged_with_its_six_parameters_and_forwarded_for_attribution()
    {
        using var rig = new AdsRig(withMediator: false);
        // A payment can be raised without loading or showing an ad, which keeps the test to the
        // reporting path.
        rig.Mediation.Rewarded.RaiseRevenuePaid("a81d4e6f09c2b735", new MediationAdInfo(0.0125, "House", "a81d4e6f09c2b735", "REWARDED"));

        var impression = rig.RemoteEvents().Single(e => e.GetProperty("name").GetString() == ImpressionReport.EventName);
        Assert.Equal(
            ["ad_platform=AppLovin", "ad_source=House", "ad_unit_name=a81d4e6f09c2b735", "ad_format=REWARDED", "value=0.0125", "currency=USD"],
            Parameters(impression));
        var record = rig.Attribution().Single();
        Assert.Equal(RevenueEvents.MediatedSource, record.GetProperty("source").GetString());
        Assert.Equal(0.0125, record.GetProperty("revenue").GetDouble(), 6);
        Assert.Equal("House", record.GetProperty("network").GetString());
        // The attribution unit joins format and unit id with an underscore, while the analytics
        // event keeps them as separate parameters.
        Assert.Equal("REWARDED_a81d4e6f09c2b735", record.GetProperty("unit").GetString());
    }

    [Fact]
    public void A_paid_network_impression_of_2500_micros_reports_the_fraction_to_both()
    {
        using var rig = new AdsRig().HandlersStarted();
        // Micros are millionths: 2500 / 1,000,000 = 0.0025. The format name InterstitialMedium
        // comes from the slot, as this is the second unit in the waterfall.
        rig.Network.LatestInterstitial("ca-app-pub-4120587736190254/1546380297").Pay(2500);

        var impression = rig.RemoteEvents().Single(e => e.GetProperty("name").GetString() == ImpressionReport.EventName);
        Assert.Equal(
            ["ad_platform=admob", "ad_source=admob", "ad_unit_name=ca-app-pub-4120587736190254/1546380297", "ad_format=InterstitialMedium", "value=0.0025", "currency=USD"],
            Parameters(impression));
        var record = rig.Attribution().Single();
        Assert.Equal(RevenueEvents.NetworkSource, record.GetProperty("source").GetString());
        Assert.Equal(0.0025, record.GetProperty("revenue").GetDouble(), 6);
    }

    [Fact]
    public void The_house_network_pays_each_impression_once_banners_included()
    {
        // A fill rate of 1 makes the banner and the interstitial certain to load, and 0 keeps the
        // app-open ad from adding a payment of its own.
        using var rig = new AdsRig(withMediator: false, houseAds: true, settings: """
            {
              "adUnit.mediation.banner": { "fillRate": 1, "latencySeconds": 0.1, "revenueUsd": 0.001 },
              "adUnit.mediation.interstitial": { "fillRate": 1, "latencySeconds": 0.1, "revenueUsd": 0.01, "displaySeconds": 1 },
              "adUnit.mediation.appOpen": { "fillRate": 0, "latencySeconds": 0.1 }
            }
            """);
        rig.Harness.Wait(1f);
        rig.Manager.ShowBanner();
        rig.Harness.Step();
        Assert.True(rig.Harness.IsActive("AdScreen/Views/BANNER Top"));
        rig.Manager.ShowInterstitialWithLoadingInst();
        // Outlasts the display time of one second, after which the close button can be clicked.
        rig.Harness.Wait(2f);
        rig.Harness.Click("AdScreen/FullScreen/Close");

        // Index 3 is ad_format. The whole list is compared, so a second payment for the same
        // banner would show up as an extra entry.
        var formats = rig.RemoteEvents().Select(e => Parameters(e)[3]).ToArray();
        Assert.Equal(["ad_format=BANNER", "ad_format=INTER"], formats);
        Assert.Equal(2, rig.Attribution().Count);
    }

    private static string[] Parameters(JsonElement impression)
        => impression.GetProperty("parameters").EnumerateObject()
            .Select(p => p.Name + "=" + Convert.ToString(Value(p.Value), System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();

    /// <summary>
    /// Handles numbers, strings and null; GetString throws for another kind, such as a boolean.
    /// </summary>
    private static object? Value(JsonElement value) => value.ValueKind == JsonValueKind.Number ? value.GetDouble() : value.GetString();
}
