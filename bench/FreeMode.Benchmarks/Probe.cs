using System.Diagnostics;
using LongHaul.Engine;
using LongHaul.Game;

namespace LongHaul.FreeMode.Benchmarks;

/// <summary>
/// Where a frame of the open map goes: parked at a few places, rounds alternate with one part of the scene
/// taken away, and the process's CPU time a frame (every thread, the rasteriser's too) is compared with the
/// round that keeps everything. CPU time stays meaningful on a busy machine where wall time does not.
/// </summary>
internal static class Probe
{
    // Short rounds, many times over: a machine whose load comes and goes slows each kind of round alike.
    private const int RoundFrames = 30;
    private const int Rounds = 6;

    public static void Run(WindowHost host, string[] places)
    {
        var map = GameObject.FindObjectOfType<OpenMapLayout>()!.GameObject;
        GameObject[] Parts(string prefix) => Enumerable.Range(0, map.Transform.ChildCount).Select(i => map.Transform.GetChild(i).GameObject).Where(g => g.Name.StartsWith(prefix)).ToArray();
        var distances = Parts("Dressing").ToDictionary(g => g, g => g.GetComponent<MeshRenderer>()!.drawDistance);
        var removals = new (string Name, Action<bool> Set)[]
        {
            ("everything", _ => { }),
            ("dressing far", on => { foreach (var g in Parts("Dressing")) g.GetComponent<MeshRenderer>()!.drawDistance = on ? 0f : distances[g]; }),
            ("no shadows", on => QualitySettings.ShadowsEnabled = !on),
            ("no reflection", on => { foreach (var m in GameObject.FindObjectsOfType<MirrorReflection>()) m.enableMirrorReflection = !on; }),
            ("no dressing", on => { foreach (var g in Parts("Dressing")) g.SetActive(!on); }),
            ("no water", on => { foreach (var g in Parts("Sea").Concat(Parts("Lake"))) g.SetActive(!on); }),
        };
        foreach (var place in places)
        {
            Views.Park(host, place);
            var cpu = new double[removals.Length];
            var wall = new double[removals.Length];
            var draws = new double[removals.Length];
            for (var round = 0; round < Rounds; round++)
                for (var r = 0; r < removals.Length; r++)
                {
                    removals[r].Set(true);
                    for (var i = 0; i < 10; i++) host.Frame();
                    var process = Process.GetCurrentProcess();
                    var cpuBefore = process.TotalProcessorTime;
                    var begin = Stopwatch.GetTimestamp();
                    for (var i = 0; i < RoundFrames; i++)
                    {
                        host.Frame();
                        draws[r] += FrameStats.DrawCalls;
                    }
                    wall[r] += Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
                    process.Refresh();
                    cpu[r] += (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
                    removals[r].Set(false);
                }
            var frames = (double)RoundFrames * Rounds;
            Console.WriteLine($"{place} (load average {File.ReadAllText("/proc/loadavg").Trim()})");
            for (var r = 0; r < removals.Length; r++)
                Console.WriteLine($"  {removals[r].Name,-14}: CPU {cpu[r] / frames,7:0.0} ms a frame ({(cpu[r] - cpu[0]) / frames,6:+0.0;-0.0} ms)  wall {wall[r] / frames,6:0.0} ms  draw calls {draws[r] / frames:0}");
        }
    }
}
