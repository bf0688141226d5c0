using System.Diagnostics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// Draws a window frame: every camera, then the UI overlay drawers, then the F3 panel, then saves a
/// screenshot when one was asked for. It needs the window's GL context, so only the window host makes one.
/// </summary>
public sealed class WindowRenderer : IFrameRenderer
{
    private readonly SceneRenderer scene = new();
    private readonly WindowFrameOverlay frameOverlay = new();
    private readonly HashSet<Action> failedDrawers = [];
    private readonly Stopwatch clock = new();
    private string? screenshotPath;

    /// <summary>UI overlay drawers, called each frame after the 3D cameras, in 2D screen pixels.</summary>
    public static List<Action> OverlayDrawers { get; } = [];

    public bool LastScreenshotSaved { get; private set; }

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => screenshotPath = WindowScreenshot.Check(path);

    public void Render(float frameSeconds)
    {
        clock.Restart();
        Raylib.BeginDrawing();
        scene.Render();
        FrameStats.RenderMilliseconds = (float)clock.Elapsed.TotalMilliseconds;
        DrawOverlays();
        frameOverlay.Draw(frameSeconds);
        if (screenshotPath != null)
        {
            LastScreenshotSaved = WindowScreenshot.Save(screenshotPath);
            screenshotPath = null;
        }
        var presenting = clock.Elapsed;
        Raylib.EndDrawing();
        FrameStats.PresentMilliseconds = (float)(clock.Elapsed - presenting).TotalMilliseconds;
        FrameStats.FrameMilliseconds = frameSeconds * 1000f;
    }

    public void Dispose() => scene.Dispose();

    private void DrawOverlays()
    {
        // A faulty drawer is reported once and skipped, so one broken widget does not take the window down.
        for (var i = 0; i < OverlayDrawers.Count; i++)
        {
            var draw = OverlayDrawers[i];
            if (failedDrawers.Contains(draw)) continue;
            try
            {
                draw();
            }
            catch (Exception e)
            {
                failedDrawers.Add(draw);
                Log.Error($"A UI overlay drawer failed and is skipped from now on: {e}");
            }
        }
    }
}
