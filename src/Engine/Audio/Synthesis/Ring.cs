namespace LongHaul.Engine;

/// <summary>A struck resonance: a sine that dies away exponentially. Bells, metal, drops and bubbles are sums of these.</summary>
public static class Ring
{
    /// <param name="glide">Relative rise in pitch per second (bubbles rise as they shrink); 0 holds the pitch.</param>
    public static void Add(float[] signal, int rate, float start, double hz, float decay, float gain, float glide = 0)
    {
        if (hz * (1 + glide * decay * 8) > rate * 0.45) return;
        var tone = new Oscillator(0);
        var first = (int)MathF.Round(start * rate);
        // Past eight time constants the ring is below -69 dB: not worth computing.
        var last = Math.Min(signal.Length, first + (int)(decay * 8 * rate));
        var strike = 0.001f * rate;
        var level = gain;
        var fall = MathF.Exp(-1 / (decay * rate));
        for (var i = first; i < last; i++)
        {
            var j = i - first;
            signal[i] += tone.Sine(hz * (1 + glide * j / rate), rate) * level * Math.Min(1, j / strike);
            level *= fall;
        }
    }
}
