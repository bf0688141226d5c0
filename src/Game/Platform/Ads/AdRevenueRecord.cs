namespace LongHaul.Game;

/// <summary>One ad-revenue record for the attribution SDK: its source, amount and, where known, network and unit.</summary>
public sealed class AdRevenueRecord(string source)
{
    public string Source { get; } = source;
    public double Revenue { get; private set; }
    public string Currency { get; private set; } = "";
    public string? NetworkName { get; set; }
    public string? UnitName { get; set; }

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }
}
