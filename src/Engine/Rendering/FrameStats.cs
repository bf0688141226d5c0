namespace LongHaul.Engine;

/// <summary>Figures of the last frame for the F3 overlay; each system fills in its own.</summary>
public static class FrameStats
{
    /// <summary>Draw calls the renderer issued (meshes, instanced groups, billboard batches).</summary>
    public static int DrawCalls { get; internal set; }
    /// <summary>Renderers drawn after culling, counting each instance.</summary>
    public static int RenderersDrawn { get; internal set; }
    public static float FrameMilliseconds { get; internal set; }
    /// <summary>Time spent in the game's frame (updates, physics, scripts).</summary>
    public static float UpdateMilliseconds { get; internal set; }
    public static float RenderMilliseconds { get; internal set; }
    /// <summary>Set by the physics world: time spent stepping in the last frame.</summary>
    public static float PhysicsMilliseconds { get; set; }

    internal static void BeginRender()
    {
        DrawCalls = 0;
        RenderersDrawn = 0;
    }
}
