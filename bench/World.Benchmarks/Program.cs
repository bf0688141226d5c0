using System.Diagnostics;
using LongHaul.Engine;
using LongHaul.Game;

// What the world's look costs a frame: a level in a real 1280×720 window at the default graphics level, the
// truck parked at its start, rounds alternating between the ground's terrain program and a plain lit ground,
// and with the street lamps and headlights lit or dark. A busy machine slows every variant alike, so compare
// their means with each other. CPU time counts the software rasteriser's threads too.
// Run it under a display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/World.Benchmarks [LEVEL]
// (LEVEL defaults to 13, the lake at dusk.)
const int WarmUpFrames = 120;
const int RoundFrames = 120;
const int Rounds = 6;

QualitySettings.Level = 3;
StaticVariables.levelNo = args.Length > 0 ? int.Parse(args[0]) : 13;
StaticVariables.truckID = 0;
using var host = LongHaul.Benchmarks.BenchWindow.Open("Gameplay");
for (var i = 0; i < WarmUpFrames; i++) host.Frame();

var ground = GameManager.Instance!.AllLevels[StaticVariables.levelNo].Transform.Find("Ground")!.GetComponent<MeshRenderer>()!;
var terrain = ground.material!;
// The same mesh through the lit program, as the ground was drawn before it had its own.
var plain = new Material("Plain ground");
var lamps = GameObject.FindObjectsOfType<PointLight>();
var lampIntensities = lamps.Select(l => l.intensity).ToArray();

void Set(bool terrainProgram, bool lampsLit)
{
    ground.material = terrainProgram ? terrain : plain;
    // Enabled again so the static batches see the new material.
    ground.Enabled = false;
    ground.Enabled = true;
    for (var i = 0; i < lamps.Length; i++) lamps[i].intensity = lampsLit ? lampIntensities[i] : 0f;
}

var variants = new (string Name, bool Terrain, bool Lamps)[]
{
    ("terrain program, lamps lit", true, true),
    ("plain ground,    lamps lit", false, true),
    ("terrain program, lamps dark", true, false),
    ("plain ground,    lamps dark", false, false),
};
var wall = variants.Select(_ => 0.0).ToArray();
var cpu = variants.Select(_ => 0.0).ToArray();
var process = Process.GetCurrentProcess();
for (var round = 0; round < Rounds; round++)
    for (var v = 0; v < variants.Length; v++)
    {
        Set(variants[v].Terrain, variants[v].Lamps);
        for (var i = 0; i < 10; i++) host.Frame();
        process.Refresh();
        var cpuStart = process.TotalProcessorTime;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < RoundFrames; i++) host.Frame();
        wall[v] += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        process.Refresh();
        cpu[v] += (process.TotalProcessorTime - cpuStart).TotalMilliseconds;
    }

var frames = Rounds * RoundFrames;
var loadAverage = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
Console.WriteLine($"Level {StaticVariables.levelNo}, {Screen.Width}×{Screen.Height}, quality {QualitySettings.Level}, {lamps.Length} point lights, {frames} frames a variant, load average {loadAverage}");
for (var v = 0; v < variants.Length; v++)
    Console.WriteLine($"  {variants[v].Name}: wall {wall[v] / frames,6:0.00} ms a frame ({frames * 1000.0 / wall[v],4:0} fps), CPU {cpu[v] / frames,6:0.00} ms a frame");
