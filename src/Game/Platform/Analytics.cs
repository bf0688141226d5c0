using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Where the game finds its analytics SDK; tests may put a fake in its place.</summary>
public static class Analytics
{
    private static IAnalyticsSdk? sdk;

    public static IAnalyticsSdk Sdk
    {
        get
        {
            // A new data folder (another test, another player) gets its own file.
            if (sdk is FileAnalytics file && file.FilePath != DataFolder.File(FileName)) sdk = null;
            return sdk ??= new FileAnalytics(DataFolder.File(FileName));
        }
        set => sdk = value;
    }

    public const string FileName = "analytics.jsonl";
}
