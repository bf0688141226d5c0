using System.Runtime.InteropServices;

namespace LongHaul.Engine;

/// <summary>
/// The few OpenGL calls raylib does not offer, taken from the system's OpenGL library, which answers for the
/// context that is current on the calling thread.
/// </summary>
internal static unsafe class SystemGl
{
    private const int Renderer = 0x1F01;
    private const int Texture2D = 0x0DE1;
    private const int Rgba8 = 0x8058;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;
    private static readonly nint Library = Load();

    /// <summary>An entry point of the library, or zero where it is missing.</summary>
    public static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var function) ? function : 0;

    /// <summary>The driver's name for the renderer, such as "llvmpipe (LLVM 15.0.7, 256 bits)"; empty when unknown.</summary>
    public static string RendererName()
    {
        var getString = (delegate* unmanaged<int, byte*>)Export("glGetString");
        return getString == null ? "" : Marshal.PtrToStringUTF8((nint)getString(Renderer)) ?? "";
    }

    /// <summary>
    /// Gives a texture new, empty storage of the same size and colour depth, its pixels laid out blue, green, red,
    /// alpha; a framebuffer it is attached to keeps it. Left as it was where the library lacks the call.
    /// </summary>
    public static void StoreBlueFirst(uint texture, int width, int height)
    {
        var texImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Export("glTexImage2D");
        if (texImage == null) return;
        Raylib_cs.Rlgl.EnableTexture(texture);
        texImage(Texture2D, 0, Rgba8, width, height, 0, Bgra, UnsignedByte, null);
        Raylib_cs.Rlgl.DisableTexture();
    }

    /// <summary>Whether the driver has recorded an error since it was last asked, clearing what it recorded.</summary>
    public static bool TakeErrors()
    {
        var getError = (delegate* unmanaged<int>)Export("glGetError");
        if (getError == null) return false;
        var any = false;
        // A driver may hold several errors; the bound keeps a lost context, which may keep answering, from holding on here.
        for (var i = 0; i < 16 && getError() != 0; i++) any = true;
        return any;
    }

    /// <summary>Whether the renderer is one that draws on the processor.</summary>
    public static bool IsSoftware(string renderer) => renderer.Length > 0 &&
        new[] { "llvmpipe", "softpipe", "swrast", "swiftshader", "software", "gdi generic", "basic render" }
            .Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library)) return library;
        return 0;
    }
}
