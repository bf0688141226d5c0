using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Our attribution: each ad-revenue record is appended as one JSON line to attribution.jsonl in the data folder.</summary>
public sealed class FileAttribution(string filePath) : IAttributionSdk
{
    public const string FileName = "attribution.jsonl";

    public string FilePath { get; } = filePath;

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        var line = new Dictionary<string, object?>
        {
            ["source"] = record.Source,
            ["revenue"] = record.Revenue,
            ["currency"] = record.Currency,
            ["network"] = record.NetworkName,
            ["unit"] = record.UnitName,
            ["time"] = DateTime.UtcNow.ToString("O"),
        };
        JsonLines.Append(FilePath, line, "An ad-revenue record");
    }
}
