using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using LongHaul.Engine;
using Xunit.Abstractions;

namespace LongHaul.Engine.Tests.Prefs;

/// <summary>
/// Kills a child process that saves without pause (SIGKILL, at random moments) and checks that the
/// store it leaves opens cleanly and holds exactly the state after its last or its interrupted write.
/// </summary>
public sealed class PrefsCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 40;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_killed_writer_loses_at_most_the_write_under_way()
    {
        var path = folder.File("prefs.json");
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var kept = 0;
        var interruptedSaves = 0;
        var interruptedWritesKept = 0;

        for (var run = 0; run < Kills; run++)
        {
            var (first, last) = RunAndKill(path, TimeSpan.FromMilliseconds(random.NextDouble() * 120));
            Assert.Equal(kept + 1, first);
            if (File.Exists(path + ".tmp")) interruptedSaves++;

            var store = new PrefsStore(path);

            Assert.Empty(folder.CorruptCopies());
            Assert.False(File.Exists(path + ".tmp"));
            var stored = StoredWrite(store);
            Assert.True(stored == last || stored == last + 1, $"run {run} (seed {seed}): {last} writes reported, the store holds {stored}");
            if (stored == last + 1) interruptedWritesKept++;
            kept = stored;
        }

        output.WriteLine($"{Kills} kills, {kept} writes kept in all; {interruptedSaves} kills left a half-done save, " +
            $"{interruptedWritesKept} came after the rename and before the report (seed {seed}).");
    }

    /// <summary>Runs the writer until it has reported a write, waits, kills it; returns its first and last reported writes.</summary>
    private static (int First, int Last) RunAndKill(string path, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterDll());
        start.ArgumentList.Add(path);
        using var child = Process.Start(start)!;

        var text = new StringBuilder();
        var writing = new TaskCompletionSource();
        var reading = Task.Run(() =>
        {
            var buffer = new char[4096];
            int count;
            while ((count = child.StandardOutput.Read(buffer)) > 0)
            {
                text.Append(buffer, 0, count);
                if (Array.IndexOf(buffer, '\n', 0, count) >= 0) writing.TrySetResult();
            }
        });
        var errors = child.StandardError.ReadToEndAsync();

        if (Task.WaitAny([writing.Task, reading], StartTimeout) != 0)
        {
            child.Kill();
            child.WaitForExit();
            Assert.Fail("the writer did not start writing: " + errors.Result);
        }
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < delay) Thread.SpinWait(50);
        child.Kill();
        child.WaitForExit();
        reading.Wait();
        Assert.True(child.ExitCode == 137, $"the writer ended by itself ({child.ExitCode}): {errors.Result}");

        // Only whole lines count: a report cut short by the kill is not a report.
        var reports = text.ToString();
        var lines = reports[..reports.LastIndexOf('\n')].Split('\n');
        return (int.Parse(lines[0], CultureInfo.InvariantCulture), int.Parse(lines[^1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The number of writes the store holds, after checking that it is exactly the state after that
    /// write: the writer's write n sets key n % 3 to a value naming n.
    /// </summary>
    private static int StoredWrite(PrefsStore store)
    {
        var label = store.GetString("label");
        var n = Math.Max(store.GetInt("counter"), Math.Max((int)(store.GetFloat("half") * 2f),
            label.Length == 0 ? 0 : int.Parse(label["write ".Length..], CultureInfo.InvariantCulture)));

        var counter = LatestWrite(n, 0);
        var half = LatestWrite(n, 1);
        var text = LatestWrite(n, 2);
        Assert.Equal(counter > 0, store.HasKey("counter"));
        Assert.Equal(half > 0, store.HasKey("half"));
        Assert.Equal(text > 0, store.HasKey("label"));
        if (counter > 0) Assert.Equal(counter, store.GetInt("counter", -1));
        if (half > 0) Assert.Equal(half * 0.5f, store.GetFloat("half", -1f));
        if (text > 0) Assert.Equal("write " + text.ToString(CultureInfo.InvariantCulture), label);
        return n;
    }

    /// <summary>The last write up to n with the given remainder, or 0 when there is none.</summary>
    private static int LatestWrite(int n, int remainder)
    {
        var latest = n - ((n - remainder) % 3 + 3) % 3;
        return latest > 0 ? latest : 0;
    }

    private static string WriterDll()
    {
        var dll = typeof(PrefsCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "PrefsCrashWriter").Value!;
        Assert.True(File.Exists(dll), $"the crash writer is not built at {dll}");
        return dll;
    }
}
