using System.Globalization;

namespace LongHaul.Benchmarks;

/// <summary>
/// A process's resident pages by what they belong to, from /proc/PID/smaps: the software GL driver's code,
/// the .NET runtime and assemblies, the C heap (where the GL driver keeps textures, buffers and shader code),
/// anonymous mappings (the managed heap, big C allocations, thread stacks) and the rest.
/// </summary>
internal static class ResidentMap
{
    public static IReadOnlyList<(string Kind, double Mb)> Read(string pid = "self")
    {
        var kb = new Dictionary<string, long>();
        var kind = "";
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            if (IsMappingLine(line))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                kind = KindOf(fields.Length > 5 ? fields[5].Trim() : "");
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                kb[kind] = kb.GetValueOrDefault(kind) + long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        return [.. kb.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value / 1024.0))];
    }

    /// <summary>One line: the total, then each kind in MB, largest first.</summary>
    public static string Describe(string pid = "self")
    {
        var map = Read(pid);
        return string.Create(CultureInfo.InvariantCulture, $"resident {map.Sum(k => k.Mb):0} MB: ")
            + string.Join(", ", map.Where(k => k.Mb >= 0.5).Select(k => string.Create(CultureInfo.InvariantCulture, $"{k.Kind} {k.Mb:0.0}")));
    }

    /// <summary>A mapping's header ("7f12a000-7f12b000 r-xp ... path") rather than one of its "Name: value" lines.</summary>
    private static bool IsMappingLine(string line)
    {
        var space = line.IndexOf(' ');
        return space > 0 && line.AsSpan(0, space).Contains('-') && line.AsSpan(0, space).IndexOfAnyExcept("0123456789abcdef-") < 0;
    }

    private static string KindOf(string path)
    {
        if (path.Length == 0) return "anonymous";
        if (path == "[heap]") return "C heap";
        if (path.StartsWith("[stack", StringComparison.Ordinal)) return "main stack";
        if (path.Contains("libLLVM", StringComparison.Ordinal)) return "libLLVM";
        if (path.Contains("/dri/", StringComparison.Ordinal) || path.Contains("libgallium", StringComparison.Ordinal) || path.Contains("libGL", StringComparison.Ordinal)
            || path.Contains("libglapi", StringComparison.Ordinal) || path.Contains("libEGL", StringComparison.Ordinal)) return "Mesa";
        if (path.Contains("raylib", StringComparison.Ordinal)) return "raylib";
        if (path.Contains("libcoreclr", StringComparison.Ordinal) || path.Contains("libclrjit", StringComparison.Ordinal)) return ".NET runtime";
        if (path.StartsWith("/memfd:", StringComparison.Ordinal) || path.Contains("doublemapper", StringComparison.Ordinal)) return "compiled code";
        if (path.EndsWith(".dll", StringComparison.Ordinal)) return "assemblies";
        if (path.StartsWith("/SYSV", StringComparison.Ordinal)) return "X shared memory";
        if (path.Contains(".so", StringComparison.Ordinal)) return "other libraries";
        return path.StartsWith('[') ? path : "other files";
    }
}
