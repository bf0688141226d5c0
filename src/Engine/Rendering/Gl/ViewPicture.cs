using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// The window's cameras drawn into an off-screen picture of the window's size, then put on the window in one
/// full-screen pass. Two uses: anti-aliasing after the fact, where the pass blends each pixel along the edge it
/// lies on (the FXAA idea); and views redrawn at a lower rate, whose last picture is shown again in between.
/// A slow view that needs neither the filter nor the view's depth afterwards draws straight into the window and
/// is copied into a picture without depth: a software renderer keeps a depth buffer in the process's memory.
/// The UI draws afterwards, straight into the window, so text stays sharp.
/// </summary>
internal sealed unsafe class ViewPicture : IDisposable
{
    private Shader filter;
    private int texelLocation = -1;
    private RenderTexture2D target;
    private bool hasDepth;
    private bool drawing;

    /// <summary>The window's cameras are drawing into the picture now.</summary>
    public bool Drawing => drawing;
    public uint Framebuffer => target.Id;
    public int Width => target.Texture.Width;
    public int Height => target.Texture.Height;

    /// <summary>A picture of the window's present size has been drawn.</summary>
    public bool Holds => target.Id != 0 && target.Texture.Width == Raylib.GetRenderWidth() && target.Texture.Height == Raylib.GetRenderHeight();

    /// <summary>Points the window's cameras at the off-screen picture, made or resized to the window's pixels.</summary>
    public void Begin()
    {
        if (!Holds || !hasDepth) Make(depth: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        drawing = true;
    }

    /// <summary>Keeps what the window's cameras have just drawn, to show again until the view is next redrawn.</summary>
    public void CopyFromWindow()
    {
        if (!Holds) Make(depth: false);
        FramebufferCopy.Colour(0, target.Id, target.Texture.Width, target.Texture.Height);
    }

    private void Make(bool depth)
    {
        Release();
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (depth) target = Raylib.LoadRenderTexture(width, height);
        else
        {
            var framebuffer = Rlgl.LoadFramebuffer();
            var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            target = new RenderTexture2D
            {
                Id = framebuffer,
                Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
        }
        hasDepth = depth;
        // The filter reads between pixels: it needs the bilinear blend.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    /// <summary>Back to the window.</summary>
    public void End()
    {
        if (!drawing) return;
        drawing = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Draws the picture over the whole window, through the edge filter or as it is.</summary>
    public void Present(bool smoothEdges)
    {
        var (width, height) = (target.Texture.Width, target.Texture.Height);
        Rlgl.Viewport(0, 0, width, height);
        if (smoothEdges)
        {
            if (filter.Id == 0)
            {
                filter = Raylib.LoadShaderFromMemory(null, GlShaderSources.EdgeFilterFragment);
                texelLocation = Raylib.GetShaderLocation(filter, "texel");
            }
            Raylib.BeginShaderMode(filter);
            Raylib.SetShaderValue(filter, texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }
        // Render textures are stored bottom up: a negative height turns the picture the right way; the
        // destination is in screen units, which differ from pixels on a high-density display.
        var scale = (float)Raylib.GetScreenWidth() / width;
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width * scale, height * scale), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (smoothEdges) Raylib.EndShaderMode();
        else Rlgl.DrawRenderBatchActive();
        FrameStats.DrawCalls++;
    }

    /// <summary>Frees the picture while it is not needed; the next <see cref="Begin"/> makes it again.</summary>
    public void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose()
    {
        Release();
        if (filter.Id != 0) Raylib.UnloadShader(filter);
        filter = default;
    }
}
