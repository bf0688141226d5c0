using System.Diagnostics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// The F3 corner panel: frame time and rate, the cores the process keeps busy, update, physics and render
/// times, draw calls, and how many of the scene's renderers the main view drew.
/// </summary>
internal sealed class WindowFrameOverlay
{
    private const int FontSize = 18;
    private const float RefreshSeconds = 0.25f;
    private readonly string[] lines = new string[4];
    private readonly Process process = Process.GetCurrentProcess();
    private float refreshTimer;
    private float windowSeconds;
    private TimeSpan lastCpu;

    public void Draw(float frameSeconds)
    {
        if (!DisplayOptions.FrameOverlay)
        {
            lines[0] = null!;
            return;
        }
        // The figures change a few times a second: readable, and no new strings every frame.
        refreshTimer -= frameSeconds;
        windowSeconds += frameSeconds;
        if (refreshTimer <= 0f || lines[0] == null)
        {
            // Process CPU time over wall time: with a software rasteriser its threads show here.
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            var cores = lines[0] == null || windowSeconds <= 0f ? 0.0 : (cpu - lastCpu).TotalSeconds / windowSeconds;
            lastCpu = cpu;
            windowSeconds = 0f;
            refreshTimer = RefreshSeconds;
            var ms = FrameStats.FrameMilliseconds;
            lines[0] = $"frame {ms:0.0} ms ({(ms > 0 ? 1000f / ms : 0):0} fps)  CPU {cores:0.0} cores";
            lines[1] = $"update {FrameStats.UpdateMilliseconds:0.0} ms, of it physics {FrameStats.PhysicsMilliseconds:0.0} ms";
            lines[2] = $"render {FrameStats.RenderMilliseconds:0.0} ms  draw calls {FrameStats.DrawCalls}";
            lines[3] = $"view drew {FrameStats.RenderersDrawn} of {RenderRegistry.RendererCount} renderers  quality {QualitySettings.Level}";
        }
        Raylib.DrawRectangle(8, 8, 460, 12 + lines.Length * (FontSize + 4), new Raylib_cs.Color(0, 0, 0, 170));
        for (var i = 0; i < lines.Length; i++) Raylib.DrawText(lines[i], 16, 14 + i * (FontSize + 4), FontSize, new Raylib_cs.Color(235, 240, 245, 255));
    }
}
