using System.Diagnostics;
using LongHaul.Engine;
using LongHaul.Game;

// Two minutes of free driving on the open map in a real 1280×720 window at the default graphics level: the
// autopilot drives the network's round among the traffic and claims each coin offer. Then, where the lake fills
// the view, rounds alternate with the reflection on and off, parked and then creeping along the shore, so the
// difference of their means is what the reflection costs while a busy machine slows both alike. Run it under a display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release
// With "probe [PLACE...]" it tells which parts of the scene cost the frame at a few places. With "views FOLDER" it saves screenshots of places of the map instead, with "views FOLDER trailer" the
// trailer truck's camera, and with "views FOLDER showroom" the showroom's orbit and zoom.
const int WarmUpFrames = 120;
const int DriveFrames = 7200;
const int RoundFrames = 150;
const int Rounds = 8;

// The software renderer's high level: the highest a first start picks there.
QualitySettings.Level = QualitySettings.HighFiltered;
StaticVariables.levelNo = 55;
StaticVariables.truckID = args is [_, _, "trailer"] ? 7 : 0;
// The views place the truck themselves, and answer the coin offer only where they say.
Autopilot.enabledForRun = args.Length == 0;
using var host = LongHaul.Benchmarks.BenchWindow.Open(args is [_, _, "showroom"] ? "ShowroomDemo" : "Gameplay");

if (args is ["views", var shots, "showroom"])
{
    LongHaul.FreeMode.Benchmarks.Views.TakeShowroom(host, Path.GetFullPath(shots));
    return;
}
if (args is ["probe", .. var places])
{
    LongHaul.FreeMode.Benchmarks.Probe.Run(host, places.Length > 0 ? places : ["freemode-lake-reflection", "freemode-village", "freemode-forest"]);
    return;
}
if (args is ["views", var folder, ..])
{
    LongHaul.FreeMode.Benchmarks.Views.Take(host, Path.GetFullPath(folder));
    return;
}

void Frame()
{
    host.Frame();
    if (FreeModeController.Instance is { IsOffering: true } offer) offer.OnClaimCoinsClicked();
}
for (var i = 0; i < WarmUpFrames; i++) Frame();

var all = new List<double>();
double update = 0, render = 0, draws = 0;
var cpuStart = Environment.TickCount64;
var processStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
var truck = GameManager.Instance!.currentTruck!.Transform;
var driven = 0f;
var gameStart = Time.TimeSinceStart;
for (var i = 0; i < DriveFrames; i++)
{
    var before = truck.Position;
    all.Add(Timed(Frame));
    update += FrameStats.UpdateMilliseconds;
    render += FrameStats.RenderMilliseconds;
    draws += FrameStats.DrawCalls;
    driven += System.Numerics.Vector3.Distance(before, truck.Position);
}
var gameTime = Time.TimeSinceStart - gameStart;
var cores = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - processStart).TotalMilliseconds / (Environment.TickCount64 - cpuStart);

// Parked where the lake fills the view, rounds alternate with its reflection on and off: first with the view
// standing still, then creeping along the shore (on forwards, off backwards), as the mirror is redrawn less often
// for a still view.
LongHaul.FreeMode.Benchmarks.Views.Park(host, "freemode-lake-reflection");
var still = LakeRounds(0f);
var moving = LakeRounds(0.05f);

(List<double> On, List<double> Off, double RenderOn, double RenderOff) LakeRounds(float step)
{
    var on = new List<double>();
    var off = new List<double>();
    double renderOn = 0, renderOff = 0;
    for (var round = 0; round < Rounds; round++)
    {
        var reflecting = round % 2 == 0;
        foreach (var mirror in GameObject.FindObjectsOfType<MirrorReflection>()) mirror.enableMirrorReflection = reflecting;
        var into = reflecting ? on : off;
        for (var i = 0; i < RoundFrames; i++)
        {
            if (step > 0f) LongHaul.FreeMode.Benchmarks.Views.Shift(reflecting ? step : -step);
            into.Add(Timed(Frame));
            if (reflecting) renderOn += FrameStats.RenderMilliseconds;
            else renderOff += FrameStats.RenderMilliseconds;
        }
    }
    return (on, off, renderOn / on.Count, renderOff / off.Count);
}

static double Timed(Action frame)
{
    var begin = Stopwatch.GetTimestamp();
    frame();
    return Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
}

double Percentile(List<double> values, double p)
{
    var sorted = values.Order().ToArray();
    return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
var load1 = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";
Console.WriteLine($"Free mode, open map with {GameObject.FindObjectsOfType<LongHaul.Vehicle.TrafficVehicle>().Length} traffic vehicles, {Screen.Width}×{Screen.Height}, quality {QualitySettings.Level}, {all.Count} frames ({all.Count / 60f:0} s of driving at 60 fps), {Environment.ProcessorCount} cores, load average {load1}");
Console.WriteLine($"  frame time   : p50 {Percentile(all, 0.5):0.00} ms  p90 {Percentile(all, 0.9):0.00} ms  p95 {Percentile(all, 0.95):0.00} ms  p99 {Percentile(all, 0.99):0.00} ms  max {all.Max():0.00} ms  mean {all.Average():0.00} ms ({1000 / all.Average():0} fps)");
Console.WriteLine($"  per frame    : update {update / all.Count:0.00} ms  render submission {render / all.Count:0.00} ms  draw calls {draws / all.Count:0}  cores busy {cores:0.0}");
Console.WriteLine($"  the drive    : {driven:0} m driven in {gameTime:0} s of game time");
foreach (var (name, (on, off, renderOn, renderOff)) in new[] { ("still view", still), ("moving view", moving) })
{
    Console.WriteLine($"  at the lake, {name}, reflection on : frame mean {on.Average():0.00} ms  p95 {Percentile(on, 0.95):0.00} ms  render submission {renderOn:0.00} ms");
    Console.WriteLine($"  at the lake, {name}, reflection off: frame mean {off.Average():0.00} ms  p95 {Percentile(off, 0.95):0.00} ms  render submission {renderOff:0.00} ms");
    Console.WriteLine($"  reflection cost, {name}: {on.Average() - off.Average():0.00} ms a frame ({renderOn - renderOff:0.00} ms of it submitting draws), target ≤ 3 ms");
}
