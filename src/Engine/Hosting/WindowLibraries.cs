using System.Runtime.InteropServices;

namespace LongHaul.Engine;

/// <summary>
/// Loads the native libraries the window opens with (raylib, the X11 client libraries, GL and Mesa's driver)
/// on a worker while the main thread reads the progress, so that opening the window on the main thread finds
/// them mapped and linked. Mesa's driver brings LLVM, whose linking alone takes tens of milliseconds. Each
/// library is looked for and loaded as the window would; one that is missing is left to the window to report.
/// </summary>
public static partial class WindowLibraries
{
    private const int RtldNow = 2;

    /// <summary>The libraries the window's X11 and GLX back end opens; the GL vendor library picks the driver.</summary>
    private static readonly string[] X11AndGl =
    [
        "libX11.so.6", "libX11-xcb.so.1", "libXext.so.6", "libXrender.so.1", "libXcursor.so.1", "libXrandr.so.2",
        "libXinerama.so.1", "libXi.so.6", "libXxf86vm.so.1", "libGL.so.1", "libGLX.so.0", "libGLX_mesa.so.0",
    ];

    /// <summary>Starts loading them on a worker (Linux only).</summary>
    public static void LoadAhead()
    {
        if (!OperatingSystem.IsLinux()) return;
        new Thread(Load) { IsBackground = true, Name = "Window libraries" }.Start();
    }

    private static void Load()
    {
        try
        {
            NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out _);
            foreach (var name in X11AndGl) _ = dlopen(name, RtldNow);
            if (MesaDriver() is { } driver) _ = dlopen(driver, RtldNow);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's loader the window opens as before, only without the head start.
        }
    }

    /// <summary>
    /// Mesa's driver file: every Mesa GL driver is one file under several names, so the software one's name
    /// finds the same file a graphics card's would use. Null where Mesa is not installed.
    /// </summary>
    private static string? MesaDriver()
    {
        var folders = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } custom
            ? custom.Split(':')
            : [$"/usr/lib/{RuntimeInformation.ProcessArchitecture switch { Architecture.Arm64 => "aarch64", _ => "x86_64" }}-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, "swrast_dri.so");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr dlopen(string file, int mode);
}
