using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine.Benchmarks;

/// <summary>
/// Outlined text in a 1280×720 window: a screenful of outlined labels at HUD and title sizes, drawn with the
/// outline in one pass from the outline picture and, for comparison, as eight offset copies under the fill,
/// in alternating rounds so a busy machine slows both alike. Prints wall and CPU time per frame of each and
/// the quads a frame sends. Run it under a display, from the repository root:
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Engine.Benchmarks -- text
/// </summary>
internal static class TextOutlineBenchmark
{
    private const int Rounds = 4;
    private const int Frames = 150;
    private static readonly Vector2[] Offsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];
    private static readonly (string Text, float Size, float Outline, bool Bold)[] Labels =
    [
        ("CHECKPOINT 2/3 · 220 m", 27f, 2f, true),
        ("Pick an unlocked level, then press Play", 25f, 2f, false),
        ("0:07.6  45 km/h", 40f, 2.7f, true),
        ("CAREER MODE", 60f, 2.7f, true),
    ];

    public static void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Outlined text");
        using var fonts = new UiFonts();
        var glyphs = 0;
        for (var i = 0; i < 12; i++)
        {
            var label = Labels[i % Labels.Length];
            glyphs += label.Text.Count(c => c != ' ');
        }
        var results = new Dictionary<bool, List<(double Wall, double Cpu)>> { [true] = [], [false] = [] };
        for (var round = 0; round <= Rounds; round++)
            foreach (var onePass in new[] { true, false })
            {
                var (wall, cpu) = Measure(fonts, onePass);
                if (round > 0) results[onePass].Add((wall, cpu)); // the first round warms up
            }
        Raylib.CloseWindow();
        var load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
        foreach (var (onePass, runs) in results)
        {
            var quads = glyphs * (onePass ? 2 : 9);
            Console.WriteLine($"{(onePass ? "outline picture" : "eight copies"),-16} wall {Median(runs.Select(r => r.Wall)):F2} ms/frame  CPU {Median(runs.Select(r => r.Cpu)):F2} ms/frame  {quads} text quads/frame  (load {load})");
        }
    }

    private static (double Wall, double Cpu) Measure(UiFonts fonts, bool onePass)
    {
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < Frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(40, 70, 110, 255));
            for (var i = 0; i < 12; i++)
            {
                var (text, size, outline, bold) = Labels[i % Labels.Length];
                var position = new Vector2(40f + (i % 2) * 600f, 20f + i / 2 * 115f);
                var outlineColor = new Raylib_cs.Color(0, 0, 0, 166);
                if (onePass) fonts.DrawOutline(text, position, size, bold, outlineColor, outline);
                else
                    foreach (var offset in Offsets) fonts.Draw(text, position + offset * outline, size, bold, outlineColor);
                fonts.Draw(text, position, size, bold, Raylib_cs.Color.White);
            }
            Raylib.EndDrawing();
        }
        process.Refresh();
        return (clock.Elapsed.TotalMilliseconds / Frames, (process.TotalProcessorTime - cpu).TotalMilliseconds / Frames);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
