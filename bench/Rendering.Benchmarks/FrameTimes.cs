/*
 * Collects one duration per Measure call and recomputes each statistic from the whole list when
 * read, so at least one frame must be measured first.
 */
using System.Diagnostics;

namespace LongHaul.Rendering.Benchmarks;

/// <summary>Wall-clock times of a run of frames, and their summary.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> milliseconds = new(4096);

    public void Measure(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    public double Mean => milliseconds.Average();
    public double Median => Percentile(0.5);
    public double P95 => Percentile(0.95);
    /// <summary>
    /// Total frames over total time, not the average of each frame's own rate.
    /// </summary>
    public double FramesPerSecond => 1000.0 / Mean;

    private double Percentile(double p)
    {
        var sorted = milliseconds.Order().ToArray();
        // No interpolation: ten samples at 0.5 give index 5, the upper middle one; Min keeps p = 1
        // in range.
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    public override string ToString() => $"mean {Mean,6:0.00} ms  median {Median,6:0.00} ms  p95 {P95,6:0.00} ms  ({FramesPerSecond,5:0} fps)";
}
