using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>The F3 corner panel: frame time and rate, update, render and physics times, draw calls.</summary>
internal sealed class WindowFrameOverlay
{
    private const int FontSize = 18;
    private readonly string[] lines = new string[4];
    private float refreshTimer;

    public void Draw(float frameSeconds)
    {
        if (!DisplayOptions.FrameOverlay) return;
        // The figures change a few times a second: readable, and no new strings every frame.
        refreshTimer -= frameSeconds;
        if (refreshTimer <= 0f || lines[0] == null)
        {
            refreshTimer = 0.25f;
            var ms = FrameStats.FrameMilliseconds;
            lines[0] = $"frame {ms:0.0} ms ({(ms > 0 ? 1000f / ms : 0):0} fps)";
            lines[1] = $"update {FrameStats.UpdateMilliseconds:0.0} ms  physics {FrameStats.PhysicsMilliseconds:0.0} ms";
            lines[2] = $"render {FrameStats.RenderMilliseconds:0.0} ms  draw calls {FrameStats.DrawCalls}";
            lines[3] = $"renderers {FrameStats.RenderersDrawn} of {RenderRegistry.RendererCount}  quality {QualitySettings.Level}";
        }
        Raylib.DrawRectangle(8, 8, 420, 12 + lines.Length * (FontSize + 4), new Raylib_cs.Color(0, 0, 0, 170));
        for (var i = 0; i < lines.Length; i++) Raylib.DrawText(lines[i], 16, 14 + i * (FontSize + 4), FontSize, new Raylib_cs.Color(235, 240, 245, 255));
    }
}
