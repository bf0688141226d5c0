using System.Diagnostics;
using LongHaul.Engine;
using LongHaul.Game;

/// <summary>
/// --run-levels: plays every chosen level with every chosen truck headless and prints one line per run.
/// With several jobs the levels are shared among copies of this program, whose lines are gathered and
/// printed in level order at the end. Exits 1 when a run was not completed.
/// </summary>
internal static class LevelSweep
{
    private const string LinePrefix = "level ";

    public static int Run(IReadOnlyList<int> levels, IReadOnlyList<int> trucks, int jobs)
    {
        var wall = Stopwatch.StartNew();
        List<string> lines;
        if (jobs > 1 && levels.Count > 1)
        {
            lines = RunInProcesses(levels, trucks, jobs);
            foreach (var line in lines) Console.WriteLine(line);
        }
        else lines = RunHere(levels, trucks);
        var failed = lines.Count(l => !l.Contains(": completed", StringComparison.Ordinal));
        var expected = levels.Count * trucks.Count;
        if (lines.Count < expected) failed += expected - lines.Count;
        Console.WriteLine($"{expected - failed} of {expected} runs completed in {wall.Elapsed.TotalSeconds:0.0} s wall.");
        foreach (var line in lines.Where(l => !l.Contains(": completed", StringComparison.Ordinal))) Console.WriteLine("NOT COMPLETED " + line);
        if (lines.Count < expected) Console.WriteLine($"NOT COMPLETED {expected - lines.Count} runs gave no line (a crashed process).");
        return failed == 0 ? 0 : 1;
    }

    private static List<string> RunHere(IReadOnlyList<int> levels, IReadOnlyList<int> trucks)
    {
        var lines = new List<string>();
        foreach (var level in levels)
            foreach (var truck in trucks)
            {
                string line;
                try
                {
                    line = LevelRunner.Run(level, truck).ToLine();
                }
                catch (Exception e)
                {
                    line = $"level {level,2} truck {truck}: failed: {e.GetType().Name}: {e.Message}";
                }
                Console.WriteLine(line);
                lines.Add(line);
            }
        return lines;
    }

    private static List<string> RunInProcesses(IReadOnlyList<int> levels, IReadOnlyList<int> trucks, int jobs)
    {
        // The longest runs go first, each to the emptiest share, so the shares end close together.
        var shares = Enumerable.Range(0, Math.Min(jobs, levels.Count)).Select(_ => new List<int>()).ToArray();
        foreach (var level in levels.OrderByDescending(l => l == GameModes.FreeLevel))
            shares.MinBy(s => s.Sum(l => l == GameModes.FreeLevel ? 8 : 1))!.Add(level);

        var output = new List<string>();
        var children = shares.Select(share => Start(share, trucks, output)).ToList();
        foreach (var child in children)
        {
            child.WaitForExit();
            child.Dispose();
        }
        lock (output) return output.Order(StringComparer.Ordinal).ToList();
    }

    private static Process Start(List<int> share, IReadOnlyList<int> trucks, List<string> output)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Under "dotnet LongHaul.dll" the program is the second word.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (var arg in new[] { "--run-levels", string.Join(',', share), "--trucks", string.Join(',', trucks) }) start.ArgumentList.Add(arg);
        var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null || !e.Data.StartsWith(LinePrefix, StringComparison.Ordinal)) return;
            lock (output) output.Add(e.Data);
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) Console.Error.WriteLine(e.Data);
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        return child;
    }
}
