using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The "ad_impression" event of a paid impression, logged straight to the remote-configuration and
/// analytics service (not through the event gate), then handed on for attribution.
/// </summary>
public static class ImpressionReport
{
    public const string EventName = "ad_impression";
    private const string Currency = "USD";

    public static void Mediated(string adUnitId, MediationAdInfo info)
    {
        Record("AppLovin", info.NetworkName, info.AdUnitIdentifier, info.AdFormat, info.Revenue);
        if (RevenueEvents.Instance.IsAlive()) RevenueEvents.Instance.SendMediatedRevenue(adUnitId, info);
    }

    /// <summary>A paid impression of the ad network, whose value comes in micro-units.</summary>
    public static void Network(object sender, string adUnitId, string adFormat, AdValue value)
    {
        Record("admob", "admob", adUnitId, adFormat, value.ValueMicros / 1_000_000.0);
        if (RevenueEvents.Instance.IsAlive()) RevenueEvents.Instance.SendNetworkRevenue(sender, value);
    }

    // The six parameters in this order, as the analytics back end expects them.
    private static void Record(string platform, string source, string unit, string format, double value)
        => RemoteConfig.Service.LogEvent(EventName, new Dictionary<string, object>
        {
            ["ad_platform"] = platform,
            ["ad_source"] = source,
            ["ad_unit_name"] = unit,
            ["ad_format"] = format,
            ["value"] = value,
            ["currency"] = Currency,
        });
}
