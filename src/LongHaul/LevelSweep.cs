using System.Diagnostics;
using LongHaul.Engine;
using LongHaul.Game;

/// <summary>
/// --run-levels: plays every chosen level with every chosen truck headless, by the autopilot or with
/// --monkey by random input, and prints one line per run.
/// With several jobs the runs are shared among copies of this program, whose lines are gathered and
/// printed in level order at the end. Exits 1 when a run was not completed.
/// </summary>
internal static class LevelSweep
{
    private const string LinePrefix = "level ";

    public static int Run(IReadOnlyList<int> levels, IReadOnlyList<int> trucks, int jobs, int? monkeySeed)
    {
        var wall = Stopwatch.StartNew();
        List<string> lines;
        if (jobs > 1 && levels.Count > 1)
        {
            lines = RunInProcesses(levels, trucks, jobs, monkeySeed);
            foreach (var line in lines) Console.WriteLine(line);
        }
        else lines = RunHere(levels, trucks, monkeySeed);
        static bool Failed(string line) => line.Contains(": failed", StringComparison.Ordinal);
        var failed = lines.Count(Failed);
        var expected = levels.Count * trucks.Count;
        if (lines.Count < expected) failed += expected - lines.Count;
        Console.WriteLine($"{expected - failed} of {expected} {(monkeySeed == null ? "runs completed" : "monkey runs clean")} in {wall.Elapsed.TotalSeconds:0.0} s wall.");
        foreach (var line in lines.Where(Failed)) Console.WriteLine("NOT COMPLETED " + line);
        if (lines.Count < expected) Console.WriteLine($"NOT COMPLETED {expected - lines.Count} runs gave no line (a crashed process).");
        return failed == 0 ? 0 : 1;
    }

    private static List<string> RunHere(IReadOnlyList<int> levels, IReadOnlyList<int> trucks, int? monkeySeed)
    {
        var lines = new List<string>();
        foreach (var level in levels)
            foreach (var truck in trucks)
            {
                string line;
                try
                {
                    line = monkeySeed is { } seed
                        ? LevelMonkey.Run(level, truck, seed + level * 100 + truck).ToLine()
                        : LevelRunner.Run(level, truck).ToLine();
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

    private static List<string> RunInProcesses(IReadOnlyList<int> levels, IReadOnlyList<int> trucks, int jobs, int? monkeySeed)
    {
        // Small batches of one truck each, the free drive (the longest) alone and first, handed out to
        // the processes as they finish, so that they all end close together.
        var batchSize = Math.Max(1, levels.Count * trucks.Count / (jobs * 3));
        var batches = new Queue<(int[] Levels, int Truck)>();
        foreach (var truck in trucks)
            if (levels.Contains(GameModes.FreeLevel)) batches.Enqueue(([GameModes.FreeLevel], truck));
        foreach (var truck in trucks)
            foreach (var chunk in levels.Where(l => l != GameModes.FreeLevel).Chunk(batchSize)) batches.Enqueue((chunk, truck));

        var output = new List<string>();
        var workers = Enumerable.Range(0, jobs).Select(_ => Task.Run(() =>
        {
            while (true)
            {
                (int[] Levels, int Truck) batch;
                lock (batches)
                {
                    if (batches.Count == 0) return;
                    batch = batches.Dequeue();
                }
                using var child = Start(batch.Levels, batch.Truck, monkeySeed, output);
                child.WaitForExit();
            }
        })).ToArray();
        Task.WaitAll(workers);
        lock (output) return output.Order(StringComparer.Ordinal).ToList();
    }

    private static Process Start(int[] levels, int truck, int? monkeySeed, List<string> output)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Under "dotnet LongHaul.dll" the program is the second word.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (var arg in new[] { "--run-levels", string.Join(',', levels), "--trucks", truck.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(arg);
        if (monkeySeed is { } seed) foreach (var arg in new[] { "--monkey", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(arg);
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
