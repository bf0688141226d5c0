using System.Runtime.InteropServices;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>Copies depth between framebuffers through raylib's own blit, whose C# binding lacks its arguments.</summary>
internal static class FramebufferCopy
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;

    /// <summary>The depth of <paramref name="from"/> into <paramref name="to"/>, scaled to its size; leaves no framebuffer bound.</summary>
    public static void Depth(uint from, int fromWidth, int fromHeight, uint to, int toWidth, int toHeight)
    {
        Rlgl.DrawRenderBatchActive();
        BindFramebuffer(ReadFramebuffer, from);
        BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, DepthBufferBit);
        Rlgl.DisableFramebuffer();
    }

    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBindFramebuffer")]
    private static extern void BindFramebuffer(int target, uint framebuffer);
}
