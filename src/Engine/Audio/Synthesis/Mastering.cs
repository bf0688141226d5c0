namespace LongHaul.Engine;

/// <summary>Turns a rendered float signal into a finished clip: level set by its peak, edges made safe, 16-bit.</summary>
public static class Mastering
{
    // A one-shot must start and stop at rest or the source clicks when it starts or ends.
    private const float EdgeFadeSeconds = 0.003f;

    public static ClipData OneShot(string name, int rate, float[] signal, float peakDb)
    {
        var fade = Math.Min((int)(EdgeFadeSeconds * rate), signal.Length / 2);
        for (var i = 0; i < fade; i++)
        {
            var gain = (float)i / fade;
            signal[i] *= gain;
            signal[^(i + 1)] *= gain;
        }
        return Finish(name, rate, signal, peakDb, loop: false);
    }

    /// <summary>A loop keeps its edges untouched: the recipe made the end meet the start.</summary>
    public static ClipData Loop(string name, int rate, float[] signal, float peakDb) =>
        Finish(name, rate, signal, peakDb, loop: true);

    /// <summary>Scales the signal so its largest sample sits at <paramref name="peakDb"/> below full scale.</summary>
    public static void Normalize(float[] signal, float peakDb)
    {
        var peak = 0f;
        foreach (var x in signal) peak = Math.Max(peak, Math.Abs(x));
        if (peak == 0) return;
        var gain = MathF.Pow(10, peakDb / 20) / peak;
        for (var i = 0; i < signal.Length; i++) signal[i] *= gain;
    }

    private static ClipData Finish(string name, int rate, float[] signal, float peakDb, bool loop)
    {
        Normalize(signal, peakDb);
        var samples = new short[signal.Length];
        for (var i = 0; i < signal.Length; i++)
            samples[i] = (short)Math.Clamp(MathF.Round(signal[i] * short.MaxValue), -short.MaxValue, short.MaxValue);
        return new ClipData(name, rate, samples, loop);
    }
}
