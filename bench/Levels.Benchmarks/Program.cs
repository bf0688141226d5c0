using System.Diagnostics;
using System.Globalization;
using LongHaul.Levels.Benchmarks;

// Frame times of real levels in a 1280×720 window: the autopilot drives each level's route for a fixed
// stretch of game time at each graphics level, uncapped, and the run reports frame-time percentiles, CPU
// time per frame (process CPU time over frames: with a software rasteriser this shows the cores a frame
// keeps busy), resident memory and draw calls, then, parked, the engine frame against a bare raylib loop
// drawing the same meshes. Each level and quality runs in its own process (anti-aliasing is fixed when the
// window opens, and memory is then the run's own), and the rounds interleave the runs so a busy machine
// slows all alike. Run it under a display, from the repository root:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Levels.Benchmarks
// With --shot FILE.png it saves the first level's start at the first quality instead, the truck parked and
// the chase camera settled: the same view from any build, for comparing pictures.
// Options: --levels 0,14,49,55  --qualities 0,1,2,3  --rounds 2  --seconds 30  --truck 0  --no-bare (skips the parked comparison)
var options = BenchOptions.Parse(args);
if (options.Shot is { } shot)
{
    LevelRun.Shot(options.Levels[0], options.Qualities[0], options.Truck, shot);
    return 0;
}
if (options.Child is { } child)
{
    Console.WriteLine(LevelRun.Run(child.Level, child.Quality, options.Seconds, options.Truck, options.Bare).ToLine());
    return 0;
}

var self = Environment.ProcessPath ?? throw new InvalidOperationException("No path to this benchmark's executable.");
var results = new Dictionary<(int Level, int Quality), List<LevelResult>>();
for (var round = 0; round < options.Rounds; round++)
    foreach (var level in options.Levels)
        foreach (var quality in options.Qualities)
        {
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--child", level.ToString(CultureInfo.InvariantCulture), quality.ToString(CultureInfo.InvariantCulture),
                         "--seconds", options.Seconds.ToString(CultureInfo.InvariantCulture), "--truck", options.Truck.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(a);
            if (!options.Bare) start.ArgumentList.Add("--no-bare");
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The level run did not start.");
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var line = output.Split('\n').LastOrDefault(l => l.StartsWith(LevelResult.Prefix, StringComparison.Ordinal));
            if (process.ExitCode != 0 || line == null)
            {
                Console.Error.WriteLine($"Level {level} at quality {quality} failed (exit {process.ExitCode}):\n{output}\n{errors.Result}");
                return 1;
            }
            var result = LevelResult.FromLine(line);
            if (!results.TryGetValue((level, quality), out var list)) results[(level, quality)] = list = [];
            list.Add(result);
            Console.WriteLine($"  round {round + 1}: {result.Summary()}  load {LoadAverage()}");
        }

Console.WriteLine();
Console.WriteLine($"Levels at 1280×720, uncapped, truck {options.Truck}, {options.Seconds:0} s of game time each, {options.Rounds} rounds, {Environment.ProcessorCount} cores, load average now {LoadAverage()}");
foreach (var ((level, quality), list) in results.OrderBy(r => r.Key.Level).ThenBy(r => r.Key.Quality))
    Console.WriteLine($"  {LevelResult.Merge(list).Summary()}");
return 0;

static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
