using System.Runtime.InteropServices;

namespace LongHaul.Engine;

/// <summary>
/// The C heap's settings for a windowed run.
/// <list type="bullet">
/// <item>glibc gives threads that allocate at the same moment heaps of their own, up to eight a core, and each
/// keeps the pages it once used; the software GL driver's rasteriser threads and the runtime's workers so leave
/// several megabytes in heaps that then sit idle. Two heaps serve a game whose frames allocate little from C
/// (about 4 MB less resident in the open map, the frame time unchanged).</item>
/// <item>The software GL driver frees some 5 MB at the top of the heap at the end of every frame and takes it
/// again in the next. glibc hands anything over 128 kB back to the system at once, so each frame faulted the
/// same memory back in page by page (about 650 faults a frame in career level 1). Handing back only past
/// 16 MB keeps those pages between frames, which they were at every frame's peak anyway.</item>
/// </list>
/// </summary>
public static partial class NativeHeap
{
    /// <summary>glibc's M_TRIM_THRESHOLD.</summary>
    private const int TrimThreshold = -1;
    /// <summary>glibc's M_ARENA_MAX.</summary>
    private const int ArenaMax = -8;
    private const int Arenas = 2;
    private const int KeptTop = 16 << 20;

    /// <summary>
    /// Caps the number of heaps and raises the trim threshold. glibc fixes the cap once a ninth heap is made, so
    /// this comes first in the program, before the workers and the driver's threads start. Not glibc: nothing to do.
    /// </summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetOption(ArenaMax, Arenas);
            _ = SetOption(TrimThreshold, KeptTop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such heaps.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
