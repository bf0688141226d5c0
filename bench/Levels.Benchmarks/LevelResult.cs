/*
 * Holds the averaged measurements of one level run and carries them between processes as text.
 * ToLine writes the figures after a prefix and FromLine reads them back by position, so a new
 * figure must be added to both in the same place. Merge joins several rounds of the same level and
 * quality, taking those two from the first round and the highest memory figure instead of the
 * mean. Summary formats the result for people.
 */
using System.Globalization;

namespace LongHaul.Levels.Benchmarks;

/// <summary>The figures of one level at one graphics level, passed from the child run as one line.</summary>
internal sealed record LevelResult(int Level, int Quality, int Frames, double P50, double P95, double P99, double Mean,
    double CpuPerFrame, double ResidentMb, double DrawCalls, double Update, double Physics, double Render, double EngineParked, double BareParked, double Present)
{
    /// <summary>
    /// FromLine cuts this off by length without checking for it, so callers must pass only lines
    /// that begin with it.
    /// </summary>
    public const string Prefix = "RESULT ";

    /// <summary>
    /// The "R" format lets each double be parsed back to the same value, and the invariant culture
    /// keeps the decimal point independent of the machine's locale.
    /// </summary>
    public string ToLine() => Prefix + string.Join(' ', new double[] { Level, Quality, Frames, P50, P95, P99, Mean, CpuPerFrame, ResidentMb, DrawCalls, Update, Physics, Render, EngineParked, BareParked, Present }
        .Select(v => v.ToString("R", CultureInfo.InvariantCulture)));

    public static LevelResult FromLine(string line)
    {
        var v = line[Prefix.Length..].Trim().Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        // The order is that of ToLine, with Present last; a line with fewer than 16 values throws
        // here.
        return new LevelResult((int)v[0], (int)v[1], (int)v[2], v[3], v[4], v[5], v[6], v[7], v[8], v[9], v[10], v[11], v[12], v[13], v[14], v[15]);
    }

    /// <summary>The rounds of one run together: the mean of each figure, the frames summed.</summary>
    public static LevelResult Merge(IReadOnlyList<LevelResult> rounds) => new(rounds[0].Level, rounds[0].Quality, rounds.Sum(r => r.Frames),
        rounds.Average(r => r.P50), rounds.Average(r => r.P95), rounds.Average(r => r.P99), rounds.Average(r => r.Mean),
        rounds.Average(r => r.CpuPerFrame), rounds.Max(r => r.ResidentMb), rounds.Average(r => r.DrawCalls),
        rounds.Average(r => r.Update), rounds.Average(r => r.Physics), rounds.Average(r => r.Render),
        rounds.Average(r => r.EngineParked), rounds.Average(r => r.BareParked), rounds.Average(r => r.Present));

    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        // A zero BareParked means the parked comparison was not run, so its text is left out and
        // nothing is divided by zero. With 6 ms for the engine and 4 ms for the bare loop it shows
        // 1.50×.
        var parked = BareParked > 0 ? string.Create(c, $"parked engine/bare {EngineParked / BareParked,4:0.00}× ({EngineParked:0.00}/{BareParked:0.00} ms)  ") : "";
        // A mean of 12.5 ms gives 80 fps, and 25 ms of CPU time in such a frame counts as 2.0
        // cores, since CPU time adds up all threads.
        return string.Create(c,
            $"level {Level,2} q{Quality}: p50 {P50,6:0.00}  p95 {P95,6:0.00}  p99 {P99,6:0.00}  mean {Mean,6:0.00} ms ({1000 / Mean,4:0} fps)  " +
            $"CPU {CpuPerFrame,6:0.00} ms/frame ({CpuPerFrame / Mean,4:0.0} cores)  RSS {ResidentMb,4:0} MB  {DrawCalls,5:0} draws  " +
            $"update {Update,5:0.00} (physics {Physics,5:0.00})  render {Render,5:0.00}  present {Present,5:0.00} ms  ") + parked + $"{Frames} frames";
    }
}
