namespace LongHaul.Engine;

/// <summary>Second-order filter (the usual cookbook shapes), transposed direct form II.</summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public static Biquad LowPass(float hz, float q, int rate)
    {
        var filter = new Biquad();
        filter.SetLowPass(hz, q, rate);
        return filter;
    }

    public static Biquad HighPass(float hz, float q, int rate)
    {
        var filter = new Biquad();
        filter.SetHighPass(hz, q, rate);
        return filter;
    }

    public static Biquad BandPass(float hz, float q, int rate)
    {
        var filter = new Biquad();
        filter.SetBandPass(hz, q, rate);
        return filter;
    }

    // The setters keep the state so that a sweeping filter can be retuned while it runs.
    public void SetLowPass(float hz, float q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        Assign((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float hz, float q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        Assign((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with unit gain at the centre, so a sweep does not change the loudness.</summary>
    public void SetBandPass(float hz, float q, int rate)
    {
        var (cos, alpha) = Prepare(hz, q, rate);
        Assign(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        var y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    private static (double Cos, double Alpha) Prepare(float hz, float q, int rate)
    {
        // Past ~0.45 of the rate the cookbook shapes turn unstable; nothing we make needs that high.
        var w = 2 * Math.PI * Math.Clamp(hz, 10f, rate * 0.45f) / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Assign(double nb0, double nb1, double nb2, double a0, double na1, double na2)
    {
        b0 = (float)(nb0 / a0);
        b1 = (float)(nb1 / a0);
        b2 = (float)(nb2 / a0);
        a1 = (float)(na1 / a0);
        a2 = (float)(na2 / a0);
    }
}
