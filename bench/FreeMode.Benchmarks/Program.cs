using System.Diagnostics;
using LongHaul.Engine;
using LongHaul.Game;

// Two minutes of free driving on the open map in a real 1280×720 window at the default graphics level: the
// autopilot drives the network's round among the traffic and claims each coin offer. Rounds alternate with
// the water's reflection on and off, so the difference of their means is what the reflection costs while a
// busy machine slows both alike. Run it under a display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release
// With "views FOLDER" it saves screenshots of places of the map instead, with "views FOLDER trailer" the
// trailer truck's camera, and with "views FOLDER showroom" the showroom's orbit and zoom.
const int WarmUpFrames = 120;
const int RoundFrames = 600;
const int Rounds = 12;

Log.EchoToConsole = false;
QualitySettings.Level = 3;
StaticVariables.levelNo = 55;
StaticVariables.truckID = args is [_, _, "trailer"] ? 7 : 0;
Autopilot.enabledForRun = true;
var content = ContentLibrary.Current;
DataFolder.Path = Directory.CreateTempSubdirectory("long-haul-bench-").FullName;
Prefs.Store = new PrefsStore(DataFolder.File("prefs.json"));
Settings.Current = Settings.Load(content, DataFolder.File("settings.json"));
using var host = new WindowHost(content);
var load = SceneManager.LoadSceneAsync(args is [_, _, "showroom"] ? "ShowroomDemo" : "Gameplay");
while (!load.IsDone) host.Frame();
if (load.Error != null) throw new InvalidOperationException(load.Error);
Time.TargetFrameRate = 0;

if (args is ["views", var shots, "showroom"])
{
    LongHaul.FreeMode.Benchmarks.Views.TakeShowroom(host, Path.GetFullPath(shots));
    return;
}
if (args is ["views", var folder, ..])
{
    LongHaul.FreeMode.Benchmarks.Views.Take(host, Path.GetFullPath(folder));
    return;
}

var mirror = MirrorReflection.instance ?? throw new InvalidOperationException("The open map has no reflecting water.");
void Frame()
{
    host.Frame();
    if (FreeModeController.Instance is { IsOffering: true } offer) offer.OnClaimCoinsClicked();
}
for (var i = 0; i < WarmUpFrames; i++) Frame();

var all = new List<double>();
var on = new List<double>();
var off = new List<double>();
var start = GameManager.Instance!.currentTruck!.Transform.Position;
for (var round = 0; round < Rounds; round++)
{
    mirror.enableMirrorReflection = round % 2 == 0;
    var into = mirror.enableMirrorReflection ? on : off;
    for (var i = 0; i < RoundFrames; i++)
    {
        var begin = Stopwatch.GetTimestamp();
        Frame();
        var ms = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        all.Add(ms);
        into.Add(ms);
    }
}

double Percentile(List<double> values, double p)
{
    var sorted = values.Order().ToArray();
    return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
var end = GameManager.Instance!.currentTruck!.Transform.Position;
var load1 = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";
Console.WriteLine($"Free mode, open map with {GameObject.FindObjectsOfType<LongHaul.Vehicle.TrafficVehicle>().Length} traffic vehicles, {Screen.Width}×{Screen.Height}, quality {QualitySettings.Level}, {all.Count} frames ({all.Count / 60f:0} s of driving at 60 fps), {Environment.ProcessorCount} cores, load average {load1}");
Console.WriteLine($"  frame time   : p50 {Percentile(all, 0.5):0.00} ms  p90 {Percentile(all, 0.9):0.00} ms  p95 {Percentile(all, 0.95):0.00} ms  p99 {Percentile(all, 0.99):0.00} ms  max {all.Max():0.00} ms  mean {all.Average():0.00} ms ({1000 / all.Average():0} fps)");
Console.WriteLine($"  reflection on : mean {on.Average():0.00} ms  p95 {Percentile(on, 0.95):0.00} ms");
Console.WriteLine($"  reflection off: mean {off.Average():0.00} ms  p95 {Percentile(off, 0.95):0.00} ms");
Console.WriteLine($"  reflection cost: {on.Average() - off.Average():0.00} ms a frame (target ≤ 3 ms)");
Console.WriteLine($"  last frame   : {FrameStats.DrawCalls} draw calls; the truck ended {System.Numerics.Vector3.Distance(start, end):0} m from where it was measured first");
