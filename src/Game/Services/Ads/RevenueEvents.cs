using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Forwards every paid ad impression to the attribution SDK as an ad-revenue record.</summary>
public sealed class RevenueEvents : Behaviour
{
    public const string MediatedSource = "applovin_max_sdk";
    public const string NetworkSource = "admob_sdk";
    private const string Currency = "USD";

    public static RevenueEvents? Instance;

    // It rides on the ad manager's run-long object; the copies of later scenes go with theirs.
    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    public void SendMediatedRevenue(string adUnitId, MediationAdInfo adInfo)
    {
        var record = new AdRevenueRecord(MediatedSource)
        {
            NetworkName = adInfo.NetworkName,
            UnitName = adInfo.AdFormat + "_" + adUnitId,
        };
        record.SetRevenue(adInfo.Revenue, Currency);
        AdPlatform.Attribution.TrackAdRevenue(record);
    }

    public void SendNetworkRevenue(object sender, AdValue adValue)
    {
        var record = new AdRevenueRecord(NetworkSource);
        record.SetRevenue((float)adValue.ValueMicros / 1_000_000f, Currency);
        AdPlatform.Attribution.TrackAdRevenue(record);
    }
}
