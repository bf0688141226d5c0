using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// Anti-aliasing after the fact: the screen cameras draw into an off-screen picture of the window's size, and
/// one full-screen pass blends each pixel along the edge it lies on (the FXAA idea) into the window. The UI
/// draws afterwards, straight into the window, so text stays sharp.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    private Shader shader;
    private int texelLocation = -1;
    private RenderTexture2D target;
    private bool drawing;

    /// <summary>Points the screen cameras at the off-screen picture, made or resized to the window's pixels.</summary>
    public void Begin()
    {
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            // The filter reads between pixels: it needs the hardware's bilinear blend.
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        if (shader.Id == 0)
        {
            shader = Raylib.LoadShaderFromMemory(null, GlShaderSources.EdgeFilterFragment);
            texelLocation = Raylib.GetShaderLocation(shader, "texel");
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        drawing = true;
    }

    /// <summary>Back to the window, and the filtered picture drawn over all of it.</summary>
    public void End()
    {
        if (!drawing) return;
        drawing = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        var (width, height) = (target.Texture.Width, target.Texture.Height);
        Rlgl.Viewport(0, 0, width, height);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        // Render textures are stored bottom up: a negative height turns the picture the right way.
        var scale = (float)Raylib.GetScreenWidth() / width;
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width * scale, height * scale), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        FrameStats.DrawCalls++;
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        target = default;
        shader = default;
    }
}
