namespace LongHaul.Engine;

/// <summary>The pitched instruments of the music: pad, electric piano, plucked lead and two basses.</summary>
public static class SynthVoices
{
    private const int RetuneEvery = 32;

    // Held as fields so each voice is one delegate: the sequencer recognises repeated notes by it.
    public static readonly NoteVoice Pad = RenderPad;
    public static readonly NoteVoice Piano = RenderPiano;
    public static readonly NoteVoice Lead = RenderLead;
    public static readonly NoteVoice RoundBass = RenderRoundBass;
    public static readonly NoteVoice PluckBass = RenderPluckBass;

    /// <summary>A warm pad: two detuned saws, darkened, swelling in and fading slowly.</summary>
    private static float[] RenderPad(LoopSequencer seq, double hz, float hold, float velocity)
    {
        const float release = 0.9f;
        var rate = seq.Rate;
        var note = new float[(int)((hold + release) * rate)];
        var a = new Oscillator(seq.Noise());
        var b = new Oscillator(seq.Noise());
        var tone = Biquad.LowPass(1500, 0.6f, rate);
        for (var i = 0; i < note.Length; i++)
        {
            var t = (float)i / rate;
            var saws = a.Saw(hz * 0.9954, rate) + b.Saw(hz * 1.0046, rate);
            note[i] = tone.Process(saws) * Envelope.Adsr(t, 0.35f, 0.6f, 0.75f, hold, release) * velocity;
        }
        return note;
    }

    /// <summary>
    /// A two-operator electric piano: the modulator's depth falls after the strike, so the tone starts
    /// bright and mellows; a short high partial gives the tine's ping.
    /// </summary>
    private static float[] RenderPiano(LoopSequencer seq, double hz, float hold, float velocity)
    {
        const float release = 0.3f;
        var rate = seq.Rate;
        var note = new float[(int)((hold + release) * rate)];
        var carrier = new Oscillator(0);
        var modulator = new Oscillator(0);
        var tine = new Oscillator(0);
        // Exponential fades as per-sample factors: an exponential per sample would dominate the cost.
        float bright = 1, ping = 0.5f, body = 1;
        var brightFall = MathF.Exp(-1f / (0.3f * rate));
        var pingFall = MathF.Exp(-1f / (0.015f * rate));
        var bodyFall = MathF.Exp(-1f / (1.1f * rate));
        var strike = 0.002f * rate;
        for (var i = 0; i < note.Length; i++)
        {
            var t = (float)i / rate;
            var depth = (1.6f * bright + 0.3f) * (0.5f + 0.5f * velocity);
            var modulation = depth * modulator.Sine(hz, rate);
            // The ping is gone within a tenth of a second; most of a note needs no third sine.
            if (ping > 1e-4f) modulation += ping * tine.Sine(14 * hz, rate);
            note[i] = carrier.Sine(hz, rate, modulation) * body * Math.Min(1, i / strike) * Envelope.Gate(t, hold, release) * velocity;
            bright *= brightFall;
            ping *= pingFall;
            body *= bodyFall;
        }
        return note;
    }

    /// <summary>A plucked synth lead: square and saw under a filter that snaps shut, with late vibrato.</summary>
    private static float[] RenderLead(LoopSequencer seq, double hz, float hold, float velocity)
    {
        const float release = 0.12f;
        var rate = seq.Rate;
        var note = new float[(int)((hold + release) * rate)];
        var square = new Oscillator(0);
        var saw = new Oscillator(0.5);
        var vibrato = new Oscillator(0);
        var tone = new Biquad();
        for (var i = 0; i < note.Length; i++)
        {
            var t = (float)i / rate;
            if (i % RetuneEvery == 0) tone.SetLowPass(700 + 3800 * MathF.Exp(-t / 0.12f) * velocity, 1.4f, rate);
            var f = hz * (1 + 0.004f * Math.Clamp((t - 0.2f) / 0.2f, 0, 1) * vibrato.Sine(5.5, rate));
            var source = 0.6f * square.Square(f, rate) + 0.4f * saw.Saw(f * 1.003, rate);
            note[i] = tone.Process(source) * Envelope.Adsr(t, 0.004f, 0.25f, 0.55f, hold, release) * velocity;
        }
        return note;
    }

    /// <summary>A round, soft bass: a sine with two quiet harmonics.</summary>
    private static float[] RenderRoundBass(LoopSequencer seq, double hz, float hold, float velocity)
    {
        const float release = 0.08f;
        var rate = seq.Rate;
        var note = new float[(int)((hold + release) * rate)];
        var first = new Oscillator(0);
        var second = new Oscillator(0);
        var third = new Oscillator(0);
        for (var i = 0; i < note.Length; i++)
        {
            var t = (float)i / rate;
            var tone = first.Sine(hz, rate) + 0.35f * second.Sine(2 * hz, rate) + 0.1f * third.Sine(3 * hz, rate);
            note[i] = tone * Envelope.Adsr(t, 0.006f, 0.3f, 0.6f, hold, release) * velocity;
        }
        return note;
    }

    /// <summary>A punchy bass for driving: a saw whose filter snaps shut on every note, over a sine sub.</summary>
    private static float[] RenderPluckBass(LoopSequencer seq, double hz, float hold, float velocity)
    {
        const float release = 0.04f;
        var rate = seq.Rate;
        var note = new float[(int)((hold + release) * rate)];
        var saw = new Oscillator(0);
        var sub = new Oscillator(0);
        var tone = new Biquad();
        for (var i = 0; i < note.Length; i++)
        {
            var t = (float)i / rate;
            if (i % RetuneEvery == 0) tone.SetLowPass(220 + 1600 * MathF.Exp(-t / 0.07f), 1.3f, rate);
            var source = tone.Process(saw.Saw(hz, rate)) + 0.6f * sub.Sine(hz, rate);
            note[i] = source * Envelope.Adsr(t, 0.003f, 0.12f, 0.7f, hold, release) * velocity;
        }
        return note;
    }
}
