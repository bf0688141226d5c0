using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// Soft particles at a half, a quarter or an eighth of the view's resolution: a storm of large, soft, overlapping
/// quads can cover the screen a hundred times, and on a software rasteriser that blending costs more than the rest
/// of the frame, while so soft a picture loses nothing at a fraction of the pixels. The scene's depth is copied down
/// first, so the truck still hides the dust behind it; the particles gather in a clear picture as colour already
/// weighted by its coverage, which then goes over the view in one pass. Streaks stay out (they are drawn straight in).
/// </summary>
internal sealed class ParticlePicture : IDisposable
{
    /// <summary>The window's own framebuffer, as a view to gather for.</summary>
    public const uint Window = 0;
    /// <summary>Views the soft particles would cover more often than this have them drawn at half resolution.</summary>
    private const float GatherCoverage = 1.5f;
    /// <summary>
    /// Past this, at a quarter, and past four times this at an eighth: each halving of the picture's side quarters
    /// the pixels blended, and a cloud that dense (a sandstorm) is soft all over.
    /// </summary>
    private const float DenseCoverage = 12f;

    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int Zero = 0;
    private const int Add = 0x8006;

    private RenderTexture2D target;
    private Shader overlay;
    private uint view;
    private int viewWidth;
    private int viewHeight;
    private bool windowCopyTried;
    private bool windowCopyRefused;

    /// <summary>
    /// Whether the window's own depth can be copied down, so a view drawn straight into the window can gather its
    /// particles: not from a multisampled window, nor once the driver has refused the copy (as some do, where the
    /// window's depth and the picture's differ in format).
    /// </summary>
    public bool WindowDepthCopies => !QualitySettings.WindowMultisampled && !windowCopyRefused;

    /// <summary>How many times smaller than the view the picture should be for particles covering it this often; 0 draws them straight in.</summary>
    public static int Divisor(float coverage) =>
        coverage > 4f * DenseCoverage ? 8 : coverage > DenseCoverage ? 4 : coverage > GatherCoverage ? 2 : 0;

    /// <summary>Points the particle draws at a picture <paramref name="divisor"/> times smaller than the view, holding the depth of <paramref name="viewFramebuffer"/> (<see cref="Window"/> for the window's).</summary>
    public void Begin(uint viewFramebuffer, int width, int height, int divisor)
    {
        (view, viewWidth, viewHeight) = (viewFramebuffer, width, height);
        var (w, h) = (Math.Max(1, width / divisor), Math.Max(1, height / divisor));
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            // Laid over the whole view every frame: the software rasteriser reads and blends a picture kept blue
            // first, in the window's own order, a good deal faster than one kept red first.
            SystemGl.StoreBlueFirst(target.Texture.Id, w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        var checkCopy = view == Window && !windowCopyTried;
        if (checkCopy) SystemGl.TakeErrors();
        FramebufferCopy.Depth(view, width, height, target.Id, w, h);
        if (checkCopy)
        {
            // Asked once: asking the driver for errors every frame may make it wait for the work queued so far.
            windowCopyTried = true;
            windowCopyRefused = SystemGl.TakeErrors();
            if (windowCopyRefused) Log.Warning("The window's depth cannot be copied; the dust is gathered through an off-screen picture from the next frame.");
        }
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.Viewport(0, 0, w, h);
        Blend(additive: false);
    }

    /// <summary>The blend for the next particles: colour weighted by its coverage, coverage kept in alpha.</summary>
    public static void Blend(bool additive)
    {
        Rlgl.DrawRenderBatchActive();
        if (additive) Rlgl.SetBlendFactorsSeparate(SrcAlpha, One, Zero, One, Add, Add);
        else Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Back to the view, and the particles laid over it.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableFramebuffer(view);
        Rlgl.Viewport(0, 0, viewWidth, viewHeight);
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        // A program of its own: raylib's default one would weigh every pixel of the view by two white colours.
        if (overlay.Id == 0) overlay = Raylib.LoadShaderFromMemory(null, GlShaderSources.PictureOverlayFragment);
        Raylib.BeginShaderMode(overlay);
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(-1, -1, 0, 0);
        Corner(1, -1, 1, 0);
        Corner(1, 1, 1, 1);
        Corner(-1, 1, 0, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
        FrameStats.DrawCalls++;
    }

    /// <summary>Frees the picture and its program; the next <see cref="Begin"/> and <see cref="End"/> make them again.</summary>
    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        if (overlay.Id != 0) Raylib.UnloadShader(overlay);
        overlay = default;
    }

    private static void Corner(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, 0f);
    }
}
