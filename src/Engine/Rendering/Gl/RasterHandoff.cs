using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// Hands the triangles submitted so far to the driver's rasteriser. A software renderer bins a frame's draws on
/// the calling thread and starts its pixel threads only when the frame is flushed, which otherwise happens at the
/// present: the submitting thread and the pixel threads then take turns. Handed over every few thousand
/// triangles, the first draws' pixels are filled while later draws are still being submitted.
/// </summary>
internal static unsafe class RasterHandoff
{
    /// <summary>
    /// Triangles between two hand-offs: a view of a level is handed over in two or three pieces, as every piece
    /// costs each pixel thread a wake-up and a wait for the others.
    /// </summary>
    public const int Triangles = 20_000;

    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)SystemGl.Export("glFlush");
    private static int pending;

    /// <summary>Counts a draw's triangles and hands the work over once enough have gathered.</summary>
    public static void Drawn(int triangles)
    {
        pending += triangles;
        if (pending >= Triangles) Now();
    }

    /// <summary>Hands over whatever is waiting, raylib's own batch included.</summary>
    public static void Now()
    {
        pending = 0;
        Rlgl.DrawRenderBatchActive();
        if (Flush != null) Flush();
    }
}
