namespace LongHaul.Engine;

/// <summary>
/// The timeline of a music loop: whole bars of four beats at a fixed tempo. Notes are rendered into buses
/// (one float array per group of instruments) and a note that rings past the end carries on at the start,
/// as it would when the loop repeats. A note played again with the same voice, pitch, length and velocity
/// reuses its first rendering, as a sampler would: loops repeat their notes a lot, and this keeps the
/// music's start-up cost small.
/// </summary>
public sealed class LoopSequencer
{
    private const int BeatsPerBar = 4;
    private readonly Dictionary<(NoteVoice Voice, double Hz, double Beats, float Velocity), float[]> rendered = [];
    private NoiseSource noise;

    public LoopSequencer(int rate, double bpm, int bars, uint seed)
    {
        Rate = rate;
        SamplesPerBeat = rate * 60.0 / bpm;
        Length = (int)Math.Round(bars * BeatsPerBar * SamplesPerBeat);
        noise = new NoiseSource(seed);
    }

    public int Rate { get; }

    public double SamplesPerBeat { get; }

    /// <summary>Length of the loop in samples.</summary>
    public int Length { get; }

    public static double BarStart(int bar) => bar * BeatsPerBar;

    public float[] NewBus() => new float[Length];

    public int SampleAt(double beat) => (int)Math.Round(beat * SamplesPerBeat) % Length;

    /// <summary>The loop's own noise, drawn in note order so the whole piece repeats exactly.</summary>
    public float Noise() => noise.Next();

    /// <summary>Plays a pitched note held for <paramref name="beats"/> from <paramref name="beat"/>.</summary>
    public void Play(float[] bus, NoteVoice voice, double beat, double beats, double hz, float velocity)
    {
        var key = (voice, hz, beats, velocity);
        if (!rendered.TryGetValue(key, out var note))
        {
            note = voice(this, hz, (float)(beats * SamplesPerBeat / Rate), velocity);
            rendered[key] = note;
        }
        Mix(bus, SampleAt(beat), note);
    }

    /// <summary>Plays a drum.</summary>
    public void Hit(float[] bus, NoteVoice drum, double beat, float velocity) => Play(bus, drum, beat, 0, 0, velocity);

    private void Mix(float[] bus, int start, float[] note)
    {
        var count = Math.Min(note.Length, Length);
        var head = Math.Min(count, Length - start);
        for (var i = 0; i < head; i++) bus[start + i] += note[i];
        for (var i = head; i < count; i++) bus[i - head] += note[i];
    }
}
