using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// Soft particles at a half or a quarter of the view's resolution: a storm of large, soft, overlapping quads can
/// cover the screen dozens of times, and on a software rasteriser that blending costs more than the rest of the
/// frame, while so soft a picture loses nothing at a quarter of the pixels. The scene's depth is copied down
/// first, so the truck still hides the dust behind it; the particles gather in a clear picture as colour already
/// weighted by its coverage, which then goes over the view in one pass. Streaks stay out (they are drawn straight in).
/// </summary>
internal sealed class ParticlePicture : IDisposable
{
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int Zero = 0;
    private const int Add = 0x8006;

    private RenderTexture2D target;
    private uint view;
    private int viewWidth;
    private int viewHeight;

    /// <summary>Points the particle draws at a picture <paramref name="divisor"/> times smaller than the view, holding the depth of <paramref name="viewFramebuffer"/>.</summary>
    public void Begin(uint viewFramebuffer, int width, int height, int divisor)
    {
        (view, viewWidth, viewHeight) = (viewFramebuffer, width, height);
        var (w, h) = (Math.Max(1, width / divisor), Math.Max(1, height / divisor));
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        FramebufferCopy.Depth(view, width, height, target.Id, w, h);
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
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(-1, -1, 0, 0);
        Corner(1, -1, 1, 0);
        Corner(1, 1, 1, 1);
        Corner(-1, 1, 0, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
        FrameStats.DrawCalls++;
    }

    /// <summary>Frees the picture; the next <see cref="Begin"/> makes it again.</summary>
    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    private static void Corner(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, 0f);
    }
}
