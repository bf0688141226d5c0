using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Menu and reward sounds: short, bright and kept quieter than the music's peaks.</summary>
internal static class InterfaceSounds
{
    private const int Rate = 44100;

    /// <summary>A soft wooden "tock": a falling sine with a tiny noise click on top.</summary>
    public static ClipData ButtonClick()
    {
        var signal = new float[Samples(0.07f)];
        var tone = new Oscillator(0);
        var noise = new NoiseSource(11);
        var click = Biquad.BandPass(3200, 1.2f, Rate);
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (float)i / Rate;
            var hz = 900 + 700 * MathF.Exp(-t / 0.006f);
            signal[i] = tone.Sine(hz, Rate) * Envelope.Hit(t, 0.0008f, 0.014f)
                + click.Process(noise.Next()) * Envelope.Hit(t, 0.0002f, 0.002f) * 0.8f;
        }
        return Mastering.OneShot(ClipNames.ButtonClick, Rate, signal, -6);
    }

    /// <summary>The parking-sensor beep: a clean high tone with a touch of its octave.</summary>
    public static ClipData ParkingBeep()
    {
        var signal = new float[Samples(0.2f)];
        var tone = new Oscillator(0);
        var octave = new Oscillator(0);
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (float)i / Rate;
            var level = Envelope.Adsr(t, 0.004f, 0.02f, 0.85f, 0.12f, 0.03f);
            signal[i] = (tone.Sine(1900, Rate) + 0.15f * octave.Sine(3800, Rate)) * level;
        }
        return Mastering.OneShot(ClipNames.ParkingBeep, Rate, signal, -6);
    }

    /// <summary>The tick repeated while coins count up: short enough to fire many times a second.</summary>
    public static ClipData CoinCount()
    {
        var signal = new float[Samples(0.05f)];
        Ring.Add(signal, Rate, 0, 2349, 0.012f, 1f);
        Ring.Add(signal, Rate, 0, 3520, 0.008f, 0.5f);
        return Mastering.OneShot(ClipNames.CoinCount, Rate, signal, -8);
    }

    /// <summary>A coin pick-up: a short low note jumping a fourth up to a ringing one.</summary>
    public static ClipData Coin()
    {
        var signal = new float[Samples(0.5f)];
        Chip(signal, 0, 0.07f, Pitch.Hz("B5"), 0.05f);
        Chip(signal, 0.07f, 0.43f, Pitch.Hz("E6"), 0.16f);
        return Mastering.OneShot(ClipNames.Coin, Rate, signal, -5);
    }

    /// <summary>Level complete: a rising major arpeggio of bells ringing out together.</summary>
    public static ClipData Chime()
    {
        var signal = new float[Samples(2.2f)];
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (var n = 0; n < notes.Length; n++)
            Bell(signal, 0.09f * n, Pitch.Hz(notes[n]), 0.55f, 1f - 0.1f * n);
        return Mastering.OneShot(ClipNames.Chime, Rate, signal, -4);
    }

    /// <summary>A party popper: a thump and a burst, paper rustle, and a sprinkle of sparkles.</summary>
    public static ClipData ConfettiAudio()
    {
        var signal = new float[Samples(1.6f)];
        var thump = new Oscillator(0);
        var noise = new NoiseSource(23);
        var burst = Biquad.BandPass(1300, 0.9f, Rate);
        var rustle = Biquad.HighPass(3500, 0.7f, Rate);
        var crackle = new SmoothNoise(24);
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (float)i / Rate;
            var n = noise.Next();
            var rustleLevel = Math.Max(0, crackle.Next(40, Rate)) * Envelope.Adsr(t, 0.05f, 0.1f, 0.6f, 0.5f, 0.5f);
            signal[i] = thump.Sine(60 + 140 * MathF.Exp(-t / 0.015f), Rate) * Envelope.Hit(t, 0.001f, 0.05f)
                + burst.Process(n) * Envelope.Hit(t, 0.0005f, 0.03f) * 1.6f
                + rustle.Process(n) * rustleLevel * 0.25f;
        }
        var sparkle = new NoiseSource(25);
        for (var s = 0; s < 14; s++)
            Bell(signal, sparkle.Range(0.05f, 1.0f), sparkle.Range(2500, 6000), 0.12f, sparkle.Range(0.08f, 0.18f));
        return Mastering.OneShot(ClipNames.ConfettiAudio, Rate, signal, -4);
    }

    /// <summary>The failed-level sting: a muted trombone sliding down four notes, the last one wobbling.</summary>
    public static ClipData LevelFailedAudio()
    {
        var signal = new float[Samples(2.5f)];
        (string Note, float Start, float Length)[] notes = [("Bb3", 0, 0.38f), ("A3", 0.4f, 0.38f), ("Ab3", 0.8f, 0.38f), ("G3", 1.2f, 1.0f)];
        for (var n = 0; n < notes.Length; n++)
        {
            var (note, start, length) = notes[n];
            var last = n == notes.Length - 1;
            var pitch = Pitch.Hz(note);
            var tone = new Oscillator(0);
            var vibrato = new Oscillator(0);
            var mute = new Biquad();
            var first = Samples(start);
            var count = Samples(length + 0.12f);
            for (var i = 0; i < count; i++)
            {
                var t = (float)i / Rate;
                var wobble = last ? 0.018f * Math.Min(1, t / 0.3f) * vibrato.Sine(5.5, Rate) : 0;
                var hz = pitch * (1 + wobble - (last ? 0.03f * Math.Max(0, t - 0.6f) : 0));
                // The "wah": the mute opens after the attack and closes again as the note ends.
                if (i % 32 == 0) mute.SetLowPass(350 + 1300 * Envelope.Adsr(t, 0.08f, 0.25f, 0.45f, length, 0.12f), 2.2f, Rate);
                signal[first + i] += mute.Process(tone.Saw(hz, Rate)) * Envelope.Adsr(t, 0.03f, 0.1f, 0.8f, length, 0.12f);
            }
        }
        return Mastering.OneShot(ClipNames.LevelFailedAudio, Rate, signal, -4);
    }

    /// <summary>A checkpoint: two bright bells a fourth apart, the second landing on the downbeat.</summary>
    public static ClipData CheckpointSound()
    {
        var signal = new float[Samples(0.9f)];
        Bell(signal, 0, Pitch.Hz("G5"), 0.25f, 0.8f);
        Bell(signal, 0.1f, Pitch.Hz("C6"), 0.4f, 1f);
        return Mastering.OneShot(ClipNames.CheckpointSound, Rate, signal, -4);
    }

    /// <summary>A bell: a few soft partials, the upper ones slightly stretched and dying first.</summary>
    private static void Bell(float[] signal, float start, double hz, float decay, float gain)
    {
        (double Ratio, float Level, float Decay)[] partials = [(1, 1, 1), (2.01, 0.35f, 0.6f), (3.02, 0.15f, 0.4f), (4.17, 0.08f, 0.25f)];
        foreach (var (ratio, level, partialDecay) in partials)
            Ring.Add(signal, Rate, start, hz * ratio, decay * partialDecay, level * gain);
    }

    /// <summary>A softened square note, the classic arcade coin timbre.</summary>
    private static void Chip(float[] signal, float start, float length, double hz, float decay)
    {
        var tone = new Oscillator(0);
        var soften = Biquad.LowPass(5000, 0.7f, Rate);
        var first = Samples(start);
        var count = Math.Min(Samples(length), signal.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            signal[first + i] += soften.Process(tone.Square(hz, Rate)) * Envelope.Hit(t, 0.002f, decay) * Math.Min(1, (count - i) / 40f);
        }
    }

    private static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);
}
