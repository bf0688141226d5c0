using System.Diagnostics;
using LongHaul.Engine;
using LongHaul.Game;

// What a level's scattered scenery costs a frame: the autopilot drives the level in a real 1280×720 window at
// the default graphics level while rounds alternate with the scatter and the far hills shown and hidden, so
// the difference of their means is the scenery's cost while a busy machine slows both alike. CPU time counts
// every thread of the process, the software renderer's too. Run it under a display, with the level index:
// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Scenery.Benchmarks -- 14
// With "-- 14 0 views FOLDER NAME" it saves FOLDER/world-NAME-driver.png and -above.png of that level instead;
// with "-- 14 0 memory" it drives 30 s at the default graphics level and prints what holds the memory;
// "-- menu memory" prints that of the main menu 3 s after it opens.
const int WarmUpFrames = 120;
const int RoundFrames = 120;
const int Rounds = 10;

if (args is ["menu", "memory"])
{
    using var menu = LongHaul.Benchmarks.BenchWindow.Open("MainMenu");
    var shown = Time.UnscaledTime + 3f;
    while (Time.UnscaledTime < shown) menu.Frame();
    LongHaul.Scenery.Benchmarks.MemoryProfile.Print();
    return;
}
StaticVariables.levelNo = args.Length > 0 ? int.Parse(args[0]) : 14;
StaticVariables.truckID = args.Length > 1 ? int.Parse(args[1]) : 0;
Autopilot.enabledForRun = true;
using var host = LongHaul.Benchmarks.BenchWindow.Open("Gameplay", () => QualitySettings.Level = args is [_, _, "memory"] ? 0 : 3);
for (var i = 0; i < WarmUpFrames; i++) host.Frame();
if (args is [_, _, "views", var folder, var shotName])
{
    // Far enough along for the first bend and the first places to be in view.
    for (var i = 0; i < 600; i++) host.Frame();
    LongHaul.Scenery.Benchmarks.Views.Take(host, Path.GetFullPath(folder), shotName);
    return;
}
if (args is [_, _, "memory"])
{
    var end = Time.UnscaledTime + 30f;
    while (Time.UnscaledTime < end) host.Frame();
    LongHaul.Scenery.Benchmarks.MemoryProfile.Print();
    return;
}

var level = GameManager.Instance!.AllLevels[StaticVariables.levelNo];
var lods = level.GetComponentsInChildren<SceneryLod>();
var horizons = level.GetComponentsInChildren<HorizonHills>().Select(h => h.Hills).OfType<GameObject>().ToArray();
var items = level.GetComponentsInChildren<SceneryScatter>().Sum(s => s.Items.Count);
void Show(bool visible)
{
    foreach (var lod in lods)
    {
        lod.Enabled = visible;
        foreach (var chunk in lod.Chunks)
            foreach (var renderer in new[] { chunk.Detail, chunk.Near, chunk.Far })
                if (renderer != null) renderer.Enabled = false;
    }
    foreach (var horizon in horizons) horizon.SetActive(visible);
}

var process = Process.GetCurrentProcess();
var wall = new[] { new List<double>(), new List<double>() };
var cpu = new[] { 0.0, 0.0 };
var draws = new[] { 0L, 0L };
var switchedOn = 0L;
long SwitchedOn() => lods.SelectMany(l => l.Chunks).SelectMany(c => new[] { c.Detail, c.Near, c.Far })
    .Sum(r => r is { Enabled: true, mesh: { } mesh } ? (long)mesh.VertexCount : 0);
for (var round = 0; round < Rounds; round++)
{
    var on = round % 2 == 0 ? 1 : 0;
    Show(on == 1);
    process.Refresh();
    var cpuBefore = process.TotalProcessorTime;
    for (var i = 0; i < RoundFrames; i++)
    {
        var begin = Stopwatch.GetTimestamp();
        host.Frame();
        wall[on].Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
        draws[on] += FrameStats.DrawCalls;
        if (on == 1) switchedOn += SwitchedOn();
    }
    process.Refresh();
    cpu[on] += (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
}

var perRound = Rounds / 2 * RoundFrames;
var loadAverage = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";
Console.WriteLine($"{level.Name}: {items} scattered plants and stones in {lods.Sum(l => l.Chunks.Count)} chunks, {Screen.Width}×{Screen.Height}, quality {QualitySettings.Level}, {Environment.ProcessorCount} cores, load average {loadAverage}");
foreach (var (name, i) in new[] { ("scenery shown ", 1), ("scenery hidden", 0) })
    Console.WriteLine($"  {name}: frame mean {wall[i].Average():0.00} ms  p95 {wall[i].Order().ElementAt((int)(0.95 * wall[i].Count)):0.00} ms  CPU {cpu[i] / perRound:0.00} ms a frame  draws {draws[i] / perRound} a frame");
int Vertices(Func<SceneryChunk, MeshRenderer?> tier) => lods.SelectMany(l => l.Chunks).Sum(c => tier(c)?.mesh?.VertexCount ?? 0);
Console.WriteLine($"  vertices held: ground cover {Vertices(c => c.Detail)}, plants {Vertices(c => c.Near)}, far plants {Vertices(c => c.Far)}; switched on {switchedOn / perRound} a frame before the view's culling");
Console.WriteLine($"  scenery cost: {wall[1].Average() - wall[0].Average():0.00} ms of frame time, {(cpu[1] - cpu[0]) / perRound:0.00} ms of CPU a frame");
Console.WriteLine($"  resident memory: {process.WorkingSet64 / (1024 * 1024)} MB");
