/*
 * Checks that the log file folds a line repeated straight after itself into one line and a count,
 * while the recent lines in memory keep each copy. The one test logs to a file in a temp folder of
 * its own, closes it, reads it back, and then restores the shared console setting.
 */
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
            // Other tests log at the same time; this test's lines carry a mark of their own.
            var mark = Guid.NewGuid().ToString("N");
            Log.OpenFile(path);
            for (var i = 0; i < 5; i++) Log.Error($"Wheel: Update failed: {mark}");
            Log.Info($"next {mark}");
            Log.Error($"Wheel: Update failed: {mark}");
            Log.CloseFile();

            // Cutting at the first '[' drops whatever stands before the level. The count line
            // carries no mark, so it is matched by its text.
            var lines = File.ReadAllLines(path).Select(l => l[l.IndexOf('[')..]).Where(l => l.Contains(mark, StringComparison.Ordinal) || l.Contains("came 4 more", StringComparison.Ordinal)).ToArray();
            Assert.Equal([$"[error] Wheel: Update failed: {mark}", "[info] (the line above came 4 more times)", $"[info] next {mark}", $"[error] Wheel: Update failed: {mark}"], lines);
            // Five errors, one info line and one more error make 7.
            Assert.Equal(7, Log.RecentLines().Count(l => l.Contains(mark, StringComparison.Ordinal)));
        }
        finally
        {
            Log.EchoToConsole = echo;
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
