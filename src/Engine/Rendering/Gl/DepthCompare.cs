using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// Turns a depth texture into one the shaders read as a shadow sampler: each read compares four texels with
/// the given depth and blends the answers, so a few reads give soft edges. raylib has no call for the
/// comparison mode, so it is set through the system's OpenGL library, which answers for the current context.
/// </summary>
internal static unsafe class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Linear = 0x2601;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Load();

    /// <summary>Whether the comparison mode can be set here; without it the shadows stay off.</summary>
    public static bool Available => TexParameteri != null;

    public static void Apply(uint texture)
    {
        if (TexParameteri == null) return;
        Rlgl.EnableTexture(texture);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        TexParameteri(Texture2D, MinFilter, Linear);
        TexParameteri(Texture2D, MagFilter, Linear);
        Rlgl.DisableTexture();
    }

    private static delegate* unmanaged<int, int, int, void> Load()
    {
        var function = (delegate* unmanaged<int, int, int, void>)SystemGl.Export("glTexParameteri");
        if (function == null) Log.Warning("OpenGL's glTexParameteri was not found: shadows are off.");
        return function;
    }
}
