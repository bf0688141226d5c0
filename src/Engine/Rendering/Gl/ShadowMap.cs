using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// The directional light's depth picture around the main view, at the high quality levels. The static
/// scenery's depth is drawn into a picture of its own only when the light's box moves to the next step, the
/// sun turns or the scenery changes; each frame copies it and adds the moving casters on top, so a frame
/// rasterises the truck and traffic rather than the whole yard. The box snaps to whole steps, so shadows do
/// not shimmer, and the picture is sized to the window's height.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Half the side of the square the shadows cover, in metres.</summary>
    public const float Reach = 45f;
    private const float LightDistance = 150f;
    /// <summary>The box moves in steps of this many metres, so the static picture is redrawn every few seconds of driving.</summary>
    private const float Step = 6f;
    /// <summary>The sun may turn this far (cosine) before the static picture is redrawn.</summary>
    private const float SunTolerance = 0.99998f;

    private readonly SceneCuller staticCuller = new();
    private readonly SceneCuller movingCuller = new();
    private readonly Target live = new();
    private readonly Target statics = new();
    private Vector3 cachedBox = new(float.NaN);
    private Vector3 cachedSun;
    private int cachedVersion = -1;
    private int cachedSize;

    public readonly record struct Result(bool Active, Matrix4x4 ViewProjection, float TexelSize, float Bias)
    {
        public static readonly Result Off = new(false, Matrix4x4.Identity, 0f, 0f);
    }

    public uint DepthTexture => live.Depth;

    /// <summary>Side of the depth picture for a view this many pixels high: finer texels for a finer window.</summary>
    public static int SizeFor(int viewHeight) => viewHeight <= 800 ? 1024 : 2048;

    /// <summary>Draws the casters around <paramref name="focus"/> into the depth picture.</summary>
    public Result Render(Light sun, Vector3 focus, Vector3 viewForward, DrawPass pass)
    {
        var size = SizeFor(Raylib.GetRenderHeight());
        live.Ensure(size);
        statics.Ensure(size);
        var direction = Vector3.Normalize(sun.Direction);
        var flatForward = new Vector3(viewForward.X, 0, viewForward.Z);
        if (flatForward.LengthSquared() > 1e-6f) focus += Vector3.Normalize(flatForward) * (Reach * 0.6f);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var basis = CameraMatrices.View(Vector3.Zero, Transform.LookRotation(direction, up));
        // The focus in the light's axes, moved to whole steps of whole texels: the box, and so the static
        // picture, stays put between steps, and a step never lands between texels.
        var step = MathF.Max(1f, MathF.Round(Step * size / (2f * Reach))) * (2f * Reach / size);
        var f = Vector3.Transform(focus, basis);
        var box = new Vector3(MathF.Round(f.X / step) * step, MathF.Round(f.Y / step) * step, MathF.Round(f.Z / step) * step);
        var view = basis * Matrix4x4.CreateTranslation(-box.X, -box.Y, LightDistance - box.Z);
        var projection = CameraMatrices.OrthographicBox(Reach, Reach, 1f, LightDistance * 2f);
        var viewProjection = view * projection;
        var frustum = new Frustum(viewProjection);

        Rlgl.DrawRenderBatchActive();
        if (box != cachedBox || Vector3.Dot(direction, cachedSun) < SunTolerance || RenderRegistry.Statics.Version != cachedVersion || size != cachedSize)
        {
            var still = staticCuller.Cull(frustum, focus, float.MaxValue, -1, castersOnly: true);
            still.DropGroups();
            Draw(statics, view, projection, pass, still);
            (cachedBox, cachedSun, cachedVersion, cachedSize) = (box, direction, RenderRegistry.Statics.Version, size);
            staticCuller.EndFrame();
        }
        FramebufferCopy.Depth(statics.Framebuffer, size, size, live.Framebuffer, size, size);

        var moving = movingCuller.Cull(frustum, focus, float.MaxValue, -1, castersOnly: true);
        moving.StaticBatches.Clear();
        Draw(live, view, projection, pass, moving, clear: false);
        movingCuller.EndFrame();
        return new Result(true, viewProjection, 1f / size, 0.0015f * 2048f / size);
    }

    /// <summary>Frees both depth pictures; the next render makes them again and redraws the static one.</summary>
    public void Dispose()
    {
        live.Dispose();
        statics.Dispose();
        cachedVersion = -1;
    }

    private static void Draw(Target target, in Matrix4x4 view, in Matrix4x4 projection, DrawPass pass, DrawList list, bool clear = true)
    {
        Rlgl.EnableFramebuffer(target.Framebuffer);
        Rlgl.Viewport(0, 0, target.Size, target.Size);
        if (clear) Rlgl.ClearScreenBuffers();
        pass.Begin(view, projection, mirrored: false);
        Rlgl.DisableBackfaceCulling();
        pass.DrawDepth(list);
        pass.End();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>A framebuffer with a depth texture only.</summary>
    private sealed class Target : IDisposable
    {
        public uint Framebuffer;
        public uint Depth;
        public int Size;

        public void Ensure(int wanted)
        {
            if (Framebuffer != 0 && Size == wanted) return;
            Dispose();
            Size = wanted;
            Framebuffer = Rlgl.LoadFramebuffer();
            Depth = Rlgl.LoadTextureDepth(Size, Size, false);
            Rlgl.EnableFramebuffer(Framebuffer);
            Rlgl.FramebufferAttach(Framebuffer, Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(Framebuffer)) Log.Warning("The shadow framebuffer is incomplete; shadows may be missing.");
            Rlgl.DisableFramebuffer();
            DepthCompare.Apply(Depth);
        }

        public void Dispose()
        {
            if (Framebuffer == 0) return;
            Rlgl.UnloadFramebuffer(Framebuffer);
            Rlgl.UnloadTexture(Depth);
            Framebuffer = 0;
        }
    }
}
