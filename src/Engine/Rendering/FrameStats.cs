namespace LongHaul.Engine;

/// <summary>Figures of the last frame for the F3 overlay; each system fills in its own.</summary>
public static class FrameStats
{
    /// <summary>Draw calls the renderer issued in every pass (shadows, off-screen cameras, the view, the edge filter).</summary>
    public static int DrawCalls { get; internal set; }
    /// <summary>Renderers the main view drew after culling, counting each instance; other passes draw some again.</summary>
    public static int RenderersDrawn { get; internal set; }
    public static float FrameMilliseconds { get; internal set; }
    /// <summary>Time spent in the game's frame (updates, physics, scripts).</summary>
    public static float UpdateMilliseconds { get; internal set; }
    /// <summary>Time spent in the renderer: issuing draws, and waiting wherever the driver finishes earlier work first.</summary>
    public static float RenderMilliseconds { get; internal set; }
    /// <summary>
    /// Time spent putting the frame on the window, after the UI. A software renderer fills most pixels only now,
    /// so uncapped this is mostly the wait for its pixel threads; under a frame-rate cap it holds the pacing wait too.
    /// </summary>
    public static float PresentMilliseconds { get; internal set; }
    /// <summary>Time the physics steps of the last frame took, a part of the update.</summary>
    public static float PhysicsMilliseconds { get; internal set; }

    internal static void BeginRender()
    {
        DrawCalls = 0;
        RenderersDrawn = 0;
    }
}
