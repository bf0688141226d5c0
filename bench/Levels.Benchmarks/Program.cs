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
// With --busy N, N threads of this benchmark's own process spin at normal priority beside each level run and
// stop after it: the frame times with other work on the machine, e.g. four cores kept busy:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Levels.Benchmarks -- --levels 14 --qualities 0 --busy 4
// (the CPU figure is the level's own process, so the busy threads do not count in it).
// With --capped the frames keep the game's 60 fps pacing, and the cores figure is what the game costs as it is played
// (the parked comparison is left out, as it times frames back to back):
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Levels.Benchmarks -- --levels 0,14,49 --qualities 0 --seconds 15 --capped
// Options: --levels 0,14,49,55  --qualities 0,1,2,3  --rounds 2  --seconds 30  --truck 0  --busy 0  --capped  --no-bare (skips the parked comparison)
var options = BenchOptions.Parse(args);
if (options.Shot is { } shot)
{
    LevelRun.Shot(options.Levels[0], options.Qualities[0], options.Truck, shot);
    return 0;
}
if (options.Child is { } child)
{
    Console.WriteLine(LevelRun.Run(child.Level, child.Quality, options.Seconds, options.Truck, options.Bare, options.Capped).ToLine());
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
            if (options.Capped) start.ArgumentList.Add("--capped");
            string output;
            Task<string> errors;
            int exitCode;
            using (new BusyWork(options.Busy))
            using (var process = Process.Start(start) ?? throw new InvalidOperationException("The level run did not start."))
            {
                errors = process.StandardError.ReadToEndAsync();
                output = process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                exitCode = process.ExitCode;
            }
            var line = output.Split('\n').LastOrDefault(l => l.StartsWith(LevelResult.Prefix, StringComparison.Ordinal));
            if (exitCode != 0 || line == null)
            {
                Console.Error.WriteLine($"Level {level} at quality {quality} failed (exit {exitCode}):\n{output}\n{errors.Result}");
                return 1;
            }
            var result = LevelResult.FromLine(line);
            if (!results.TryGetValue((level, quality), out var list)) results[(level, quality)] = list = [];
            list.Add(result);
            Console.WriteLine($"  round {round + 1}: {result.Summary()}  load {LoadAverage()}");
        }

Console.WriteLine();
Console.WriteLine($"Levels at 1280×720, {(options.Capped ? "capped at 60 fps" : "uncapped")}, truck {options.Truck}, {options.Seconds:0} s of game time each, {options.Rounds} rounds, {Environment.ProcessorCount} cores, {options.Busy} busy threads beside, load average now {LoadAverage()}");
foreach (var ((level, quality), list) in results.OrderBy(r => r.Key.Level).ThenBy(r => r.Key.Quality))
    Console.WriteLine($"  {LevelResult.Merge(list).Summary()}");
return 0;

static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
