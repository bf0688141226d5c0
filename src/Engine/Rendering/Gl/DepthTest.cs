using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// Switches the depth test between raylib's own "less or equal" and a strict "less", under which a surface
/// drawn later loses ties to one already there. raylib has no call for it, so it goes through the system's
/// OpenGL library; where that lacks it, the test stays as raylib set it.
/// </summary>
internal static unsafe class DepthTest
{
    private const int Less = 0x0201;
    private const int LessOrEqual = 0x0203;

    private static readonly delegate* unmanaged<int, void> DepthFunc = (delegate* unmanaged<int, void>)SystemGl.Export("glDepthFunc");

    public static void Strict(bool strict)
    {
        if (DepthFunc == null) return;
        Rlgl.DrawRenderBatchActive();
        DepthFunc(strict ? Less : LessOrEqual);
    }
}
