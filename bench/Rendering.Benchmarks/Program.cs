using LongHaul.Engine;
using LongHaul.Rendering.Benchmarks;

// The showcase with 2,000 mesh renderers at 1280×720, medium quality: the whole engine frame (game tick,
// culling, static batches, instancing, sky, rain, UI overlay) against a bare raylib loop that draws the same
// meshes one by one with the same lit program. GL work needs the window's own thread, so this is a measured
// loop of real frames rather than a BenchmarkDotNet job; the two alternate in rounds so that a busy machine
// slows both alike. Run it under a display: xvfb-run -a dotnet run -c Release
const int Renderers = 2000;
const int WarmUpFrames = 60;
const int Rounds = 3;
const int FramesPerRound = 120;

Log.EchoToConsole = false;
QualitySettings.Level = QualitySettings.Medium;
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

var engine = new FrameTimes();
var baseline = new FrameTimes();
Action engineFrame = host.Frame;
Action bareFrame = () => bare.Frame(camera);
double update = 0, render = 0;
var drawCalls = 0;
long allocated = 0;
for (var round = 0; round < Rounds; round++)
{
    for (var i = 0; i < FramesPerRound; i++)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        engine.Measure(engineFrame);
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        update += FrameStats.UpdateMilliseconds;
        render += FrameStats.RenderMilliseconds;
        drawCalls = FrameStats.DrawCalls;
    }
    for (var i = 0; i < FramesPerRound; i++) baseline.Measure(bareFrame);
}

var frames = Rounds * FramesPerRound;
var ratio = engine.Mean / baseline.Mean;
Console.WriteLine($"Showcase, {renderers} mesh renderers, {Screen.Width}×{Screen.Height}, quality {QualitySettings.Level} (medium), {frames} frames each, {Environment.ProcessorCount} cores");
Console.WriteLine($"  engine frame : {engine}  {drawCalls} draw calls");
Console.WriteLine($"                 game tick {update / frames:0.00} ms, render submission {render / frames:0.00} ms; the rest is rasterising and presenting");
Console.WriteLine($"                 allocated {allocated / (double)frames:0} bytes a frame");
Console.WriteLine($"  bare loop    : {baseline}  {bare.DrawCount} draw calls");
Console.WriteLine($"  engine / bare: {ratio:0.00}× (target ≤ 1.30×: {(ratio <= 1.3 ? "met" : "missed")})");
Console.WriteLine($"  engine fps   : {engine.FramesPerSecond:0} (target ≥ 60: {(engine.FramesPerSecond >= 60 ? "met" : "missed")})");
