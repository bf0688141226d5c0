using System.Globalization;
using System.Runtime.InteropServices;

namespace LongHaul.Engine;

/// <summary>
/// Hands back the resident code pages of the software GL driver's shader compiler (LLVM): some 50 MB of code that
/// runs only while it turns a new shader into machine code. Once a scene's shaders are compiled it stays idle for
/// as long as nothing new is drawn, yet its pages stay counted in the process. Its code is read from the library
/// file and never written, so dropping it loses nothing: the file's pages stay in the system's cache and the next
/// compile maps back the ones it needs. (The runtime's JIT is not worth it: it keeps compiling hot methods.)
/// </summary>
public static partial class IdleShaderCompiler
{
    private const int DontNeed = 4;
    private const string Compiler = "libLLVM";

    /// <summary>Drops the compiler's code pages. Not Linux: nothing to do.</summary>
    public static void Release()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            foreach (var (start, end) in CodeMappings(File.ReadLines("/proc/self/maps")))
                _ = Advise((nint)start, (nuint)(end - start), DontNeed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // No /proc or no madvise: the pages stay, which costs only memory.
        }
    }

    /// <summary>
    /// The compiler's executable, private mappings among the lines of /proc/PID/maps
    /// ("7f12a000-7f12b000 r-xp 00001000 08:01 1234 /usr/lib/libLLVM-15.so.1"): a shared library's code, which the
    /// program never writes, so its pages are the file's.
    /// </summary>
    internal static IEnumerable<(ulong Start, ulong End)> CodeMappings(IEnumerable<string> maps)
    {
        foreach (var line in maps)
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || fields[1] != "r-xp") continue;
            var name = Path.GetFileName(fields[5].Trim());
            if (!name.StartsWith(Compiler, StringComparison.Ordinal)) continue;
            var range = fields[0].Split('-');
            if (range.Length == 2 && ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                && ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end) && end > start)
                yield return (start, end);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "madvise")]
    private static partial int Advise(nint address, nuint length, int advice);
}
