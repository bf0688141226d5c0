namespace LongHaul.Game;

/// <summary>The attribution SDK: it is told what each paid ad impression earned.</summary>
public interface IAttributionSdk
{
    void TrackAdRevenue(AdRevenueRecord record);
}
