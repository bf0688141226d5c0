using System.Runtime.InteropServices;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>Copies depth or colour between framebuffers through raylib's own blit, whose C# binding lacks its arguments.</summary>
internal static class FramebufferCopy
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;
    private const int ColorBufferBit = 0x4000;

    /// <summary>The depth of <paramref name="from"/> into <paramref name="to"/>, scaled to its size; leaves no framebuffer bound.</summary>
    public static void Depth(uint from, int fromWidth, int fromHeight, uint to, int toWidth, int toHeight)
    {
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(ReadFramebuffer, from);
        BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, DepthBufferBit);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>The colour of <paramref name="from"/> (0: the window) into <paramref name="to"/>, of the same size; leaves no framebuffer bound.</summary>
    public static void Colour(uint from, uint to, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(ReadFramebuffer, from);
        BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBindFramebuffer")]
    private static extern void BindFramebuffer(int target, uint framebuffer);
}
