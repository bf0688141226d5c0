namespace LongHaul.Engine;

/// <summary>Synthesised drums for the music loops.</summary>
public static class DrumKit
{
    // Held as fields so each drum is one delegate: the sequencer renders each drum and velocity once.
    public static readonly NoteVoice Kick = RenderKick;
    public static readonly NoteVoice Snare = RenderSnare;
    public static readonly NoteVoice ClosedHat = (seq, _, _, velocity) => Hiss(seq, velocity, 0.025f);
    public static readonly NoteVoice OpenHat = (seq, _, _, velocity) => Hiss(seq, velocity, 0.12f);
    public static readonly NoteVoice Shaker = RenderShaker;

    private static float[] RenderKick(LoopSequencer seq, double hz, float hold, float velocity)
    {
        var rate = seq.Rate;
        var note = new float[(int)(0.45f * rate)];
        var body = new Oscillator(0);
        for (var i = 0; i < note.Length; i++)
        {
            var t = (float)i / rate;
            var x = body.Sine(48 + 120 * MathF.Exp(-t / 0.035f), rate) * Envelope.Hit(t, 0.001f, 0.22f)
                + seq.Noise() * Envelope.Hit(t, 0.0003f, 0.003f) * 0.3f;
            // A touch of saturation rounds the attack into a thud rather than a click.
            note[i] = MathF.Tanh(1.5f * x) * velocity;
        }
        return note;
    }

    private static float[] RenderSnare(LoopSequencer seq, double hz, float hold, float velocity)
    {
        var rate = seq.Rate;
        var note = new float[(int)(0.3f * rate)];
        var tone = new Oscillator(0);
        var rattle = Biquad.HighPass(1200, 0.7f, rate);
        for (var i = 0; i < note.Length; i++)
        {
            var t = (float)i / rate;
            note[i] = (tone.Sine(190, rate) * Envelope.Hit(t, 0.001f, 0.06f) * 0.6f
                + rattle.Process(seq.Noise()) * Envelope.Hit(t, 0.001f, 0.11f)) * velocity;
        }
        return note;
    }

    /// <summary>A shaker: hiss that swells in for a moment instead of striking.</summary>
    private static float[] RenderShaker(LoopSequencer seq, double hz, float hold, float velocity)
    {
        var rate = seq.Rate;
        var note = new float[(int)(0.15f * rate)];
        var tone = Biquad.BandPass(6500, 1f, rate);
        for (var i = 0; i < note.Length; i++)
        {
            var t = (float)i / rate;
            note[i] = tone.Process(seq.Noise()) * Envelope.Hit(t, 0.012f, 0.035f) * velocity;
        }
        return note;
    }

    /// <summary>Hi-hats: high-passed noise, struck; the decay tells closed from open.</summary>
    private static float[] Hiss(LoopSequencer seq, float velocity, float decay)
    {
        var rate = seq.Rate;
        var note = new float[(int)(decay * 7 * rate)];
        var tone = Biquad.HighPass(7000, 0.7f, rate);
        for (var i = 0; i < note.Length; i++)
        {
            var t = (float)i / rate;
            note[i] = tone.Process(seq.Noise()) * Envelope.Hit(t, 0.0005f, decay) * velocity;
        }
        return note;
    }
}
