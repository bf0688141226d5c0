using System.Runtime.InteropServices;

namespace LongHaul.Engine;

/// <summary>
/// The C heap's settings for a windowed run. glibc gives threads that allocate at the same moment heaps of their
/// own, up to eight a core, and each keeps the pages it once used; the software GL driver's rasteriser threads
/// and the runtime's workers so leave several megabytes in heaps that then sit idle. Two heaps serve a game
/// whose frames allocate little from C (about 4 MB less resident in the open map, the frame time unchanged).
/// </summary>
public static partial class NativeHeap
{
    /// <summary>glibc's M_ARENA_MAX.</summary>
    private const int ArenaMax = -8;
    private const int Arenas = 2;

    /// <summary>
    /// Caps the number of heaps. glibc fixes the cap once a ninth heap is made, so this comes first in the
    /// program, before the workers and the driver's threads start. Not glibc: nothing to do.
    /// </summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetOption(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such heaps.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
