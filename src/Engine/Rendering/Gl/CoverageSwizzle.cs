namespace LongHaul.Engine;

/// <summary>
/// Lets a one-channel texture of coverage draw as white with that coverage as its alpha, as a grey-and-alpha
/// texture whose grey is always full would, in half the memory: the channel is read into alpha and the colour
/// reads as one. Set through the system's OpenGL library, since raylib has no call for it.
/// </summary>
internal static unsafe class CoverageSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri =
        (delegate* unmanaged<int, int, int, void>)SystemGl.Export("glTexParameteri");

    /// <summary>Whether the swizzle can be set; without it coverage stays in a grey-and-alpha texture.</summary>
    public static bool Available => TexParameteri != null;

    public static void Apply(uint texture)
    {
        Raylib_cs.Rlgl.EnableTexture(texture);
        TexParameteri(Texture2D, SwizzleR, One);
        TexParameteri(Texture2D, SwizzleG, One);
        TexParameteri(Texture2D, SwizzleB, One);
        TexParameteri(Texture2D, SwizzleA, Red);
        Raylib_cs.Rlgl.DisableTexture();
    }
}
