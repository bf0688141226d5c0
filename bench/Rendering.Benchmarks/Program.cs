using LongHaul.Engine;
using LongHaul.Rendering.Benchmarks;

// The showcase with 2,000 mesh renderers at 1280×720, at medium and at this renderer's high level (the
// edge filter and shadows on a software renderer, as a player gets it): the whole engine frame (game tick,
// culling, static batches, instancing, sky, rain, shadows, UI overlay) against a bare raylib loop that draws
// the same meshes one by one with the same lit program, unshadowed. GL work needs the window's own thread,
// so this is a measured loop of real frames rather than a BenchmarkDotNet job; the runs alternate in rounds
// so that a busy machine slows all alike. Run it under a display: xvfb-run -a dotnet run -c Release
const int Renderers = 2000;
const int WarmUpFrames = 60;
const int Rounds = 3;
const int FramesPerRound = 120;

Log.EchoToConsole = false;
// The window opens without multisampling, as at a software renderer's high level.
QualitySettings.Level = QualitySettings.HighFiltered;
var content = ContentLibrary.Current;
using var host = new WindowHost(content);
var load = SceneManager.LoadSceneAsync("Showcase");
while (!load.IsDone) host.Frame();
if (load.Error != null) throw new InvalidOperationException(load.Error);
ShowcaseCrowd.Fill(content, Renderers);
// 0 lets raylib run frames back to back instead of pacing them.
Time.TargetFrameRate = 0;
for (var i = 0; i < WarmUpFrames; i++) host.Frame();
var renderers = GameObject.FindObjectsOfType<MeshRenderer>().Length;
var camera = Camera.Main ?? throw new InvalidOperationException("The showcase has no main camera.");
using var bare = new BareLoop();
for (var i = 0; i < WarmUpFrames; i++) bare.Frame(camera);

int[] levels = [QualitySettings.Medium, QualitySettings.HighForRenderer];
var engine = levels.ToDictionary(l => l, _ => new FrameTimes());
var update = levels.ToDictionary(l => l, _ => 0.0);
var render = levels.ToDictionary(l => l, _ => 0.0);
var drawCalls = levels.ToDictionary(l => l, _ => 0);
var baseline = new FrameTimes();
Action engineFrame = host.Frame;
Action bareFrame = () => bare.Frame(camera);
long allocated = 0;
for (var round = 0; round < Rounds; round++)
{
    foreach (var level in levels)
    {
        QualitySettings.Level = level;
        for (var i = 0; i < WarmUpFrames / 4; i++) host.Frame();
        for (var i = 0; i < FramesPerRound; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine[level].Measure(engineFrame);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            update[level] += FrameStats.UpdateMilliseconds;
            render[level] += FrameStats.RenderMilliseconds;
            drawCalls[level] = FrameStats.DrawCalls;
        }
    }
    for (var i = 0; i < FramesPerRound; i++) baseline.Measure(bareFrame);
}

var frames = Rounds * FramesPerRound;
var loadAverage = File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
Console.WriteLine($"Showcase, {renderers} mesh renderers, {Screen.Width}×{Screen.Height}, {frames} frames each, {Environment.ProcessorCount} cores, load average {loadAverage}");
foreach (var level in levels)
{
    var ratio = engine[level].Mean / baseline.Mean;
    Console.WriteLine($"  engine q{level} : {engine[level]}  {drawCalls[level]} draw calls");
    Console.WriteLine($"                 game tick {update[level] / frames:0.00} ms, render submission {render[level] / frames:0.00} ms; the rest is rasterising and presenting");
    Console.WriteLine($"  engine / bare: {ratio:0.00}× (target ≤ 1.30×: {(ratio <= 1.3 ? "met" : "missed")}), {engine[level].FramesPerSecond:0} fps (target ≥ 60: {(engine[level].FramesPerSecond >= 60 ? "met" : "missed")})");
}
Console.WriteLine($"  allocated {allocated / (double)(frames * levels.Length):0} bytes a frame");
Console.WriteLine($"  bare loop    : {baseline}  {bare.DrawCount} draw calls");
