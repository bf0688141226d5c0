using System.Runtime.InteropServices;

namespace LongHaul.Engine;

/// <summary>
/// The few OpenGL calls raylib does not offer, taken from the system's OpenGL library, which answers for the
/// context that is current on the calling thread.
/// </summary>
internal static unsafe class SystemGl
{
    private const int Renderer = 0x1F01;
    private static readonly nint Library = Load();

    /// <summary>An entry point of the library, or zero where it is missing.</summary>
    public static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var function) ? function : 0;

    /// <summary>The driver's name for the renderer, such as "llvmpipe (LLVM 15.0.7, 256 bits)"; empty when unknown.</summary>
    public static string RendererName()
    {
        var getString = (delegate* unmanaged<int, byte*>)Export("glGetString");
        return getString == null ? "" : Marshal.PtrToStringUTF8((nint)getString(Renderer)) ?? "";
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
