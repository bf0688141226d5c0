using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

// Launches the real game in a window to its main menu again and again on one data folder, and reports the
// time from launch to the menu's first frame (as the game measures it, and as seen from here), the steps on
// the way (the game's code reached, the window open, the splash on screen) and the resident memory at the
// menu; then starts the heaviest level with the autopilot and reports its resident memory while it drives
// (not with "menu"), each with where the resident pages are by kind. The first launch is reported apart: it
// is a first start (the graphics test runs, the files may not be in the page cache yet); the others are warm
// starts.
// Run it under a display:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Start.Benchmarks [runs] [level] [menu]
// LONGHAUL_GAME=path/to/LongHaul launches another build instead, such as a published one.
var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
var level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 55;
var menuOnly = args.Length > 2 && args[2] == "menu";
var game = Environment.GetEnvironmentVariable("LONGHAUL_GAME") is { Length: > 0 } other ? Path.GetFullPath(other) : GamePath();
Console.WriteLine($"Game: {game}");
Console.WriteLine($"Load average before: {LoadAverage()}");

var folder = Directory.CreateTempSubdirectory("long-haul-start-").FullName;
var cold = Launch.ToMenu(game, folder);
Console.WriteLine($"First start: {cold.GameMs:F0} ms to the menu (seen from here {cold.WallMs:F0} ms), {cold.MenuRssMb:F0} MB resident at the menu");
var warm = new List<Launch.Result>();
for (var i = 0; i < runs; i++) warm.Add(Launch.ToMenu(game, folder));
Report("Warm launches to the menu", warm.Select(r => r.GameMs).ToList(), "ms");
Report("  seen from here", warm.Select(r => r.WallMs).ToList(), "ms");
Report("  processor time used by then", warm.Select(r => r.CpuMs).ToList(), "ms");
foreach (var step in warm[0].Steps.Keys.Where(step => warm.All(r => r.Steps.ContainsKey(step))))
    Report($"  step: {step}", warm.Select(r => r.Steps[step]).ToList(), "ms");
Report("Resident at the menu (3 s after)", warm.Select(r => r.MenuRssMb).ToList(), "MB");
Console.WriteLine($"  last launch, {warm[^1].MenuMap}");

if (menuOnly)
{
    Directory.Delete(folder, recursive: true);
    return;
}
var play = Launch.ToLevel(game, folder, level, truck: 7, seconds: 20);
Console.WriteLine($"Level {level} with truck 7 under the autopilot: {play.SettledMb:F0} MB resident after 20 s of driving, peak {play.PeakMb:F0} MB");
Console.WriteLine($"  {play.Map}");
Console.WriteLine($"Load average after: {LoadAverage()}");
Directory.Delete(folder, recursive: true);

static void Report(string what, List<double> values, string unit)
{
    values.Sort();
    double At(double q) => values[Math.Min(values.Count - 1, (int)Math.Ceiling(q * values.Count) - 1)];
    Console.WriteLine($"{what}: median {At(0.5):F0} {unit}, p90 {At(0.9):F0} {unit}, best {values[0]:F0} {unit} ({values.Count} runs)");
}

static string LoadAverage() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

static string GamePath()
{
    var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "LongHaul.slnx")))
            return Path.Combine(dir.FullName, "src", "LongHaul", "bin", configuration, "net10.0", OperatingSystem.IsWindows() ? "LongHaul.exe" : "LongHaul");
    throw new DirectoryNotFoundException("Run the benchmark from inside the repository.");
}

internal static partial class Launch
{
    /// <param name="Steps">Each step the game logged on its way to the menu, in order, with its time after launch.</param>
    public readonly record struct Result(double GameMs, double WallMs, double CpuMs, double MenuRssMb, IReadOnlyDictionary<string, double> Steps, string MenuMap);
    public readonly record struct LevelResult(double SettledMb, double PeakMb, string Map);

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [GeneratedRegex(@"Scene (\w+) on screen (\d+) ms after launch")]
    private static partial Regex OnScreen();

    [GeneratedRegex(@"\] (.+) (\d+) ms after launch\.$")]
    private static partial Regex Step();

    public static Result ToMenu(string game, string folder)
    {
        using var run = new GameRun(game, folder, []);
        var (ms, wall) = run.WaitFor("MainMenu");
        var cpu = run.CpuMs();
        Thread.Sleep(3000);
        return new Result(ms, wall, cpu, run.ResidentMb(), run.Steps, run.Map());
    }

    public static LevelResult ToLevel(string game, string folder, int level, int truck, int seconds)
    {
        using var run = new GameRun(game, folder, ["--level", level.ToString(CultureInfo.InvariantCulture), "--truck", truck.ToString(CultureInfo.InvariantCulture), "--autoplay"]);
        run.WaitFor("Gameplay");
        var peak = 0.0;
        var settled = 0.0;
        for (var i = 0; i < seconds * 4; i++)
        {
            Thread.Sleep(250);
            settled = run.ResidentMb();
            peak = Math.Max(peak, settled);
        }
        return new LevelResult(settled, peak, run.Map());
    }

    /// <summary>One launch of the game on the data folder, ended when done with.</summary>
    private sealed class GameRun : IDisposable
    {
        private readonly Process process;
        private readonly Stopwatch clock;
        private readonly BlockingQueue lines = new();
        private readonly Dictionary<string, double> steps = [];

        /// <summary>The steps logged so far with their times after launch, in the order they came.</summary>
        public IReadOnlyDictionary<string, double> Steps => steps;

        public GameRun(string game, string folder, string[] extra)
        {
            var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in extra) info.ArgumentList.Add(arg);
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(folder);
            clock = Stopwatch.StartNew();
            process = Process.Start(info) ?? throw new InvalidOperationException($"{game} did not start.");
            process.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Add(e.Data, clock.Elapsed.TotalMilliseconds); };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>The game's own launch-to-screen time of a scene and the time seen from here.</summary>
        public (double GameMs, double WallMs) WaitFor(string scene)
        {
            var deadline = DateTime.UtcNow + Patience;
            while (DateTime.UtcNow < deadline)
            {
                if (lines.Take(TimeSpan.FromMilliseconds(200)) is not var (line, at)) { if (process.HasExited) break; continue; }
                if (Step().Match(line) is { Success: true } step) steps.TryAdd(step.Groups[1].Value, double.Parse(step.Groups[2].Value, CultureInfo.InvariantCulture));
                var match = OnScreen().Match(line);
                if (match.Success && match.Groups[1].Value == scene) return (double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), at);
            }
            throw new TimeoutException($"The game did not show {scene} (exited: {process.HasExited}).");
        }

        /// <summary>Processor time the game has used so far, all its threads: less swayed by a busy machine than the wall clock.</summary>
        public double CpuMs()
        {
            var stat = File.ReadAllText($"/proc/{process.Id}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // utime and stime, the 14th and 15th fields, in clock ticks of 10 ms.
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * 10.0;
        }

        public string Map() => LongHaul.Benchmarks.ResidentMap.Describe(process.Id.ToString(CultureInfo.InvariantCulture));

        public double ResidentMb()
        {
            foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
            return 0;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }

    private sealed class BlockingQueue
    {
        private readonly System.Collections.Concurrent.BlockingCollection<(string, double)> queue = [];
        public void Add(string line, double at) => queue.Add((line, at));
        public (string Line, double At)? Take(TimeSpan wait) => queue.TryTake(out var item, wait) ? item : null;
    }
}
