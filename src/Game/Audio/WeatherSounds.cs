using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Thunder claps, the rain loop and the sandstorm wind loop.</summary>
internal static class WeatherSounds
{
    private const int Rate = 22050;

    /// <summary>A near strike: a sharp crack with a few splinters, then a rolling rumble that swells and fades.</summary>
    public static ClipData Thunder()
    {
        var signal = Rumble(5f, swellAt: 0.6f, seed: 201);
        var noise = new NoiseSource(202);
        var crack = Biquad.HighPass(500, 0.7f, Rate);
        var splinters = new NoiseSource(203);
        var starts = new float[5];
        for (var s = 1; s < starts.Length; s++) starts[s] = splinters.Range(0.02f, 0.4f);
        for (var i = 0; i < (int)(0.9f * Rate); i++)
        {
            var t = (float)i / Rate;
            var level = 0f;
            for (var s = 0; s < starts.Length; s++) level += Envelope.Hit(t - starts[s], 0.001f, 0.06f) * (s == 0 ? 1f : 0.5f);
            signal[i] += crack.Process(noise.Next()) * level * 0.9f;
        }
        return Mastering.OneShot(ClipNames.Thunder, Rate, signal, -1);
    }

    /// <summary>A far strike: no crack, only a soft-edged roll.</summary>
    public static ClipData ThunderDistant()
    {
        var signal = Rumble(6f, swellAt: 1.4f, seed: 204);
        return Mastering.OneShot(ClipNames.ThunderDistant, Rate, signal, -3);
    }

    /// <summary>
    /// Steady rain, four seconds round: a hiss of many small drops, a soft low wash and single drops
    /// tapping nearby. The noise is filtered round the loop and drops past the end land at its start.
    /// </summary>
    public static ClipData Rain()
    {
        const int rate = 44100;
        var signal = new float[4 * rate];
        var wash = new float[signal.Length];
        var noise = new NoiseSource(205);
        for (var i = 0; i < signal.Length; i++)
        {
            signal[i] = noise.Next();
            wash[i] = noise.Next();
        }
        Circular.Filter(signal, Biquad.HighPass(900, 0.6f, rate));
        Circular.Filter(signal, Biquad.LowPass(9000, 0.6f, rate));
        Circular.Filter(wash, Biquad.LowPass(500, 0.6f, rate));
        for (var i = 0; i < signal.Length; i++) signal[i] = 0.5f * signal[i] + 1.2f * wash[i];

        var drops = new NoiseSource(206);
        var drop = new float[(int)(0.03f * rate)];
        for (var d = 0; d < 160; d++)
        {
            Array.Clear(drop);
            Ring.Add(drop, rate, 0, drops.Range(1800, 4500), 0.004f, drops.Range(0.1f, 0.35f), glide: 8);
            var start = (int)drops.Range(0, signal.Length);
            for (var i = 0; i < drop.Length; i++) Circular.Add(signal, start + i, drop[i]);
        }
        return Mastering.Loop(ClipNames.Rain, rate, signal, -6);
    }

    /// <summary>
    /// A sandstorm, six seconds round: wind howling through a band that sweeps up and down, gusting, with
    /// sand hissing on top. Every sweep and gust completes a whole number of turns within the loop.
    /// </summary>
    public static ClipData SandstormSound()
    {
        const float seconds = 6;
        var signal = new float[(int)(seconds * Rate)];
        var source = new float[signal.Length];
        var noise = new NoiseSource(207);
        for (var i = 0; i < source.Length; i++) source[i] = noise.Next();

        var howl = new Biquad();
        var low = new Biquad();
        var sand = Biquad.HighPass(4000, 0.7f, Rate);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < signal.Length; i++)
            {
                var turn = MathF.Tau * i / signal.Length;
                var sweep = 0.5f + 0.3f * MathF.Sin(turn) + 0.15f * MathF.Sin(3 * turn + 1) + 0.05f * MathF.Sin(7 * turn + 2);
                var gust = 0.6f + 0.25f * MathF.Sin(2 * turn + 0.5f) + 0.15f * MathF.Sin(5 * turn + 2.5f);
                if (i % 32 == 0)
                {
                    howl.SetBandPass(250 + 900 * sweep, 4f, Rate);
                    low.SetLowPass(200 + 300 * sweep, 0.7f, Rate);
                }
                var x = source[i];
                var wind = 1.6f * howl.Process(x) + 0.8f * low.Process(x) + 0.12f * sand.Process(x) * (0.4f + gust);
                if (pass == 1) signal[i] = wind * gust;
            }
        }
        return Mastering.Loop(ClipNames.SandstormSound, Rate, signal, -4);
    }

    /// <summary>Deep rumble: low noise with slow random swells, rising to a peak and dying away.</summary>
    private static float[] Rumble(float seconds, float swellAt, uint seed)
    {
        var signal = new float[(int)(seconds * Rate)];
        var noise = new NoiseSource(seed);
        var roll = new SmoothNoise(seed + 1000);
        var deep = Biquad.LowPass(120, 0.8f, Rate);
        var deeper = Biquad.LowPass(90, 0.7f, Rate);
        var body = Biquad.BandPass(300, 0.8f, Rate);
        var dc = Biquad.HighPass(25, 0.7f, Rate);
        var shape = new Contour((0, 0), (swellAt, 1), (seconds * 0.45f, 0.55f), (seconds, 0));
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (float)i / Rate;
            var n = noise.Next();
            var swell = 0.55f + 0.45f * roll.Next(4, Rate);
            var x = deeper.Process(deep.Process(n)) * 5 + body.Process(n) * 0.25f;
            signal[i] = dc.Process(x) * swell * shape.At(t);
        }
        return signal;
    }
}
