namespace LongHaul.Engine;

/// <summary>
/// A source-and-throat model of an animal voice: a buzzing pulse (with jitter and rasp) mixed with breath,
/// shaped by a few resonances that move as the mouth opens.
/// </summary>
public static class CreatureVoice
{
    private const int RetuneEvery = 32;

    public static float[] Render(CreatureCall call, int rate)
    {
        var signal = new float[(int)(call.Seconds * rate)];
        var buzz = new Oscillator(0);
        var half = new Oscillator(0);
        var jitter = new SmoothNoise(call.Seed);
        var rasp = new SmoothNoise(call.Seed + 1);
        var breath = new NoiseSource(call.Seed + 2);
        var soften = Biquad.LowPass(call.BrightnessHz, 0.7f, rate);
        var throat = new Biquad[call.Formants.Length];
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (float)i / rate;
            if (i % RetuneEvery == 0)
            {
                var opening = call.Opening.At(t);
                for (var f = 0; f < throat.Length; f++)
                {
                    var formant = call.Formants[f];
                    throat[f].SetBandPass(formant.ClosedHz + (formant.OpenHz - formant.ClosedHz) * opening, formant.Q, rate);
                }
            }
            var hz = call.Pitch.At(t) * (1 + 0.03f * call.Roughness * jitter.Next(25, rate));
            var pulse = soften.Process(buzz.Saw(hz, rate));
            // Half-pitch modulation makes every second cycle weaker: period doubling, heard as gravel.
            pulse *= 1 - call.Subharmonic * 0.5f * (1 + half.Sine(hz / 2, rate));
            pulse *= 1 + call.Roughness * 0.6f * rasp.Next(35, rate);
            var source = pulse * (1 - call.Breath) + breath.Next() * call.Breath * 0.7f;
            var voiced = 0f;
            for (var f = 0; f < throat.Length; f++) voiced += throat[f].Process(source) * call.Formants[f].Gain;
            signal[i] = voiced * call.Loudness.At(t);
        }
        return signal;
    }
}
