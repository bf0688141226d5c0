namespace LongHaul.Engine.Tests;

public class LogFileTests
{
    [Fact]
    public void A_line_repeated_straight_after_itself_is_written_once_with_its_count()
    {
        var path = Path.Combine(Path.GetTempPath(), "long-haul-log-" + Guid.NewGuid().ToString("N"), "long-haul.log");
        var echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            Log.OpenFile(path);
            for (var i = 0; i < 5; i++) Log.Error("Wheel: Update failed: boom");
            Log.Info("next");
            Log.Error("Wheel: Update failed: boom");
            Log.CloseFile();

            var lines = File.ReadAllLines(path).Select(l => l[l.IndexOf('[')..]).ToArray();
            Assert.Equal(["[error] Wheel: Update failed: boom", "[info] (the line above came 4 more times)", "[info] next", "[error] Wheel: Update failed: boom"], lines);
            Assert.Equal(6, Log.RecentLines().Count(l => l.Contains("boom", StringComparison.Ordinal)));
        }
        finally
        {
            Log.EchoToConsole = echo;
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
