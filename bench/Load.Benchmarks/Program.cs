using System.Diagnostics;
using System.Globalization;
using LongHaul.Engine;
using LongHaul.Game;

// How long the gameplay scene takes to load, headless: from LoadSceneAsync("Gameplay") to the level's first
// frame running, in wall time and in processor time of the whole process, with the objects built and the
// managed heap after a full collection. The first load of a run also reads the prefabs and compiles the code,
// so it is reported apart; the rounds after it interleave the levels, so a busy machine slows all alike.
//   dotnet run -c Release --project bench/Load.Benchmarks -- [levels, e.g. 0,14,55] [rounds]
var levels = (args.Length > 0 ? args[0] : "0,14,55").Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture)).ToArray();
var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
Console.WriteLine($"Load average before: {LoadAverage()}");

var first = Load(levels[0]);
Console.WriteLine($"First load (level {levels[0]}): {first.WallMs:F0} ms wall, {first.CpuMs:F0} ms CPU");
var results = levels.ToDictionary(l => l, _ => new List<Result>());
for (var round = 0; round < rounds; round++)
    foreach (var level in levels) results[level].Add(Load(level));
foreach (var (level, runs) in results)
    Console.WriteLine($"Level {level,2}: median {Median(runs.Select(r => r.WallMs)):F0} ms wall, {Median(runs.Select(r => r.CpuMs)):F0} ms CPU, "
                      + $"{runs[0].Objects} objects, managed heap {runs[0].HeapMb:F0} MB ({runs.Count} loads)");
Console.WriteLine($"Load average after: {LoadAverage()}");

static Result Load(int level)
{
    StaticVariables.levelNo = level;
    StaticVariables.levelNoForEvents = level + 1;
    StaticVariables.truckID = 0;
    using var harness = new GameHarness();
    var process = Process.GetCurrentProcess();
    var cpu = process.TotalProcessorTime;
    var wall = Stopwatch.StartNew();
    harness.Boot("Gameplay");
    var wallMs = wall.Elapsed.TotalMilliseconds;
    process.Refresh();
    var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds;
    var objects = SceneManager.ActiveScene.GetRootGameObjects().Sum(r => r.GetComponentsInChildren<Transform>(includeInactive: true).Length);
    GC.Collect();
    GC.WaitForPendingFinalizers();
    return new Result(wallMs, cpuMs, objects, GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0));
}

static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted[sorted.Length / 2];
}

static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "n/a";

internal readonly record struct Result(double WallMs, double CpuMs, int Objects, double HeapMb);
