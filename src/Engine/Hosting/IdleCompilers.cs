using System.Globalization;
using System.Runtime.InteropServices;

namespace LongHaul.Engine;

/// <summary>
/// Hands back the resident code pages of the two compilers in the process: the software GL driver's (LLVM, some
/// 50 MB of code that runs only while it turns a new shader into machine code) and the runtime's JIT. Once a
/// scene's shaders and hot methods are compiled, neither runs for as long as nothing new is drawn, yet their pages
/// stay counted in the process. Their code is read from the library file and never written, so dropping it loses
/// nothing: the file's pages stay in the system's cache and the next compile maps back the ones it needs.
/// </summary>
public static partial class IdleCompilers
{
    private const int DontNeed = 4;
    private static readonly string[] Libraries = ["libLLVM", "libclrjit"];

    /// <summary>Drops the compilers' code pages. Not Linux: nothing to do.</summary>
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
    /// The compilers' executable, private mappings among the lines of /proc/PID/maps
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
            if (!Libraries.Any(library => name.StartsWith(library, StringComparison.Ordinal))) continue;
            var range = fields[0].Split('-');
            if (range.Length == 2 && ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                && ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end) && end > start)
                yield return (start, end);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "madvise")]
    private static partial int Advise(nint address, nuint length, int advice);
}
