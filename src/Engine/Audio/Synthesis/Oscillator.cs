namespace LongHaul.Engine;

/// <summary>
/// A phase accumulator with the basic waveforms. Saw and square are band-limited with a polynomial step
/// correction so high notes do not alias into a harsh whine.
/// </summary>
public struct Oscillator
{
    private double phase;

    public Oscillator(double startPhase) => phase = startPhase - Math.Floor(startPhase);

    /// <param name="offset">Phase modulation in radians, for frequency-modulation voices.</param>
    public float Sine(double hz, int rate, float offset = 0)
    {
        var turns = (float)phase + offset * (1 / MathF.Tau);
        var value = SineOfTurns(turns - MathF.Floor(turns));
        Advance(hz / rate);
        return value;
    }

    public float Saw(double hz, int rate)
    {
        var step = hz / rate;
        var value = (float)(2 * phase - 1 - StepCorrection(phase, step));
        Advance(step);
        return value;
    }

    public float Square(double hz, int rate)
    {
        var step = hz / rate;
        var value = phase < 0.5 ? 1.0 : -1.0;
        value += StepCorrection(phase, step);
        value -= StepCorrection((phase + 0.5) % 1.0, step);
        Advance(step);
        return (float)value;
    }

    private void Advance(double step)
    {
        phase += step;
        if (phase >= 1) phase -= Math.Floor(phase);
    }

    /// <summary>
    /// sin(2π·t) for t in [0, 1) by a folded odd polynomial: several times cheaper than the library sine, and
    /// its error (below -100 dB) is far under anything audible. The music needs tens of millions of these.
    /// </summary>
    private static float SineOfTurns(float t)
    {
        var x = 0.5f - t;
        if (x > 0.25f) x = 0.5f - x;
        else if (x < -0.25f) x = -0.5f - x;
        var y = x * MathF.Tau;
        var y2 = y * y;
        return y * (1 + y2 * (-1f / 6 + y2 * (1f / 120 + y2 * (-1f / 5040 + y2 * (1f / 362880)))));
    }

    private static double StepCorrection(double t, double step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1;
        }
        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
