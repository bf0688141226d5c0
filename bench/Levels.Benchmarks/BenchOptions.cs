using System.Globalization;

namespace LongHaul.Levels.Benchmarks;

/// <summary>The command line: which levels and graphics levels, how long, how much other work beside them, paced or not, and whether this is one child run.</summary>
internal sealed record BenchOptions(int[] Levels, int[] Qualities, int Rounds, float Seconds, int Truck, bool Bare, int Busy, bool Capped, string? Shot, (int Level, int Quality)? Child)
{
    // Career level 1, the heaviest career level (15, the sandstorm) and parking level (25, at night) by CPU time per frame, and the open map.
    private static readonly int[] DefaultLevels = [0, 14, 49, 55];
    private static readonly int[] DefaultQualities = [0, 1, 2, 3];

    public static BenchOptions Parse(string[] args)
    {
        var options = new BenchOptions(DefaultLevels, DefaultQualities, 2, 30f, 0, true, 0, false, null, null);
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            options = args[i] switch
            {
                "--levels" => options with { Levels = List(Next()) },
                "--qualities" => options with { Qualities = List(Next()) },
                "--rounds" => options with { Rounds = int.Parse(Next(), CultureInfo.InvariantCulture) },
                "--seconds" => options with { Seconds = float.Parse(Next(), CultureInfo.InvariantCulture) },
                "--truck" => options with { Truck = int.Parse(Next(), CultureInfo.InvariantCulture) },
                "--no-bare" => options with { Bare = false },
                "--busy" => options with { Busy = Math.Max(0, int.Parse(Next(), CultureInfo.InvariantCulture)) },
                "--capped" => options with { Capped = true },
                "--shot" => options with { Shot = Path.GetFullPath(Next()) },
                "--child" => options with { Child = (int.Parse(Next(), CultureInfo.InvariantCulture), int.Parse(Next(), CultureInfo.InvariantCulture)) },
                _ => throw new ArgumentException($"Unknown option {args[i]}."),
            };
        }
        return options;
    }

    private static int[] List(string text) => text.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
}
