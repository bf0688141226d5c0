/*
 * Schedules the whole tune bar by bar on four sequencer buses, then mixes them down to one loop.
 * Chords and Melody are read in step by bar number, and the chord's root also drives the bass
 * line. Pad and keys share a reverb send, while bass and drums reach the mix dry. Filtering, glue
 * and mastering work on the finished sum, so they come last.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The menu loop: 30 seconds of relaxed, sunny pop in F major at 96 beats a minute. Electric piano melody
/// and off-beat chords over a soft pad, a round bass and light drums that hold back for the first two bars.
/// </summary>
internal static class MenuTheme
{
    private const int Rate = 44100;

    /// <summary>
    /// One entry per bar; 12 bars of 4 beats at 96 beats a minute make the 30 seconds. Adding a bar
    /// here lengthens the loop and needs a matching Melody line.
    /// </summary>
    private static readonly (string Root, string[] Pad)[] Chords =
    [
        ("F2", ["F3", "A3", "C4"]), ("C2", ["E3", "G3", "C4"]), ("D2", ["F3", "A3", "D4"]), ("Bb1", ["F3", "Bb3", "D4"]),
        ("F2", ["F3", "A3", "C4"]), ("C2", ["E3", "G3", "C4"]), ("D2", ["F3", "A3", "D4"]), ("Bb1", ["F3", "Bb3", "D4"]),
        ("G2", ["G3", "Bb3", "D4"]), ("A2", ["A3", "C4", "E4"]), ("Bb1", ["F3", "Bb3", "D4"]), ("C2", ["G3", "C4", "E4"]),
    ];

    /// <summary>
    /// Each line holds note/beats items adding up to 4 beats, which keeps the tune aligned with the
    /// chord of the same index.
    /// </summary>
    private static readonly string[] Melody =
    [
        "C5/1 A4/0.5 C5/0.5 F5/1.5 D5/0.5", "E5/1.5 D5/0.5 C5/2", "D5/1 F5/1 A5/1.5 G5/0.5", "F5/2 D5/1 C5/1",
        "A4/0.5 C5/0.5 F5/1 G5/1 A5/1", "G5/1.5 E5/0.5 C5/1 D5/1", "F5/1.5 E5/0.5 D5/1 A4/1", "Bb4/1 D5/1 F5/2",
        "G5/1 F5/0.5 D5/0.5 Bb4/2", "C5/1 E5/1 A5/1.5 G5/0.5", "F5/1.5 D5/0.5 Bb4/1 D5/1", "E5/1 D5/1 E5/0.5 G5/1.5",
    ];

    public static ClipData Render()
    {
        var seq = new LoopSequencer(Rate, 96, Chords.Length, seed: 401);
        var pad = seq.NewBus();
        var keys = seq.NewBus();
        var bass = seq.NewBus();
        var drums = seq.NewBus();
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var start = LoopSequencer.BarStart(bar);
            var (root, voicing) = Chords[bar];
            foreach (var note in voicing)
            {
                // The pad holds for the full 4 beats, so each chord lasts until the next bar's
                // begins.
                seq.Play(pad, SynthVoices.Pad, start, 4, Pitch.Hz(note), 0.5f);
                // Off-beat chords a register up keep the loop moving without crowding the melody.
                seq.Play(keys, SynthVoices.Piano, start + 0.5, 1, Pitch.Hz(Pitch.Midi(note) + 12), 0.22f);
                seq.Play(keys, SynthVoices.Piano, start + 2.5, 1, Pitch.Hz(Pitch.Midi(note) + 12), 0.18f);
            }
            // The melody shares the keys bus with the off-beat chords, so only the note levels,
            // 0.75 against about 0.2, keep it in front. Notes last 95% of their written length,
            // leaving a small gap before the next.
            foreach (var (beat, beats, midi) in Phrase.Read(Melody[bar], start))
                seq.Play(keys, SynthVoices.Piano, beat, beats * 0.95, Pitch.Hz(midi), 0.75f);

            // The bass walks root, root, fifth, octave, fifth by semitone offsets of 0, 7 and 12:
            // over F2 that is F2, F2, C3, F3, C3.
            var r = Pitch.Midi(root);
            (double Beat, double Beats, int Note)[] line = [(0, 1.4, r), (1.5, 0.4, r), (2, 0.9, r + 7), (3, 0.4, r + 12), (3.5, 0.4, r + 7)];
            foreach (var (beat, beats, note) in line) seq.Play(bass, SynthVoices.RoundBass, start + beat, beats, Pitch.Hz(note), 0.8f);

            seq.Hit(drums, DrumKit.Kick, start, 0.8f);
            seq.Hit(drums, DrumKit.Kick, start + 2.5, 0.6f);
            for (var eighth = 0; eighth < 8; eighth++) seq.Hit(drums, DrumKit.Shaker, start + eighth * 0.5, eighth % 2 == 1 ? 0.3f : 0.18f);
            // Only the snare waits for the third bar; kick and shaker play from the start, and the
            // snare drops out again each time the loop comes round.
            if (bar >= 2)
            {
                seq.Hit(drums, DrumKit.Snare, start + 1, 0.3f);
                seq.Hit(drums, DrumKit.Snare, start + 3, 0.3f);
            }
        }

        var send = new float[seq.Length];
        for (var i = 0; i < send.Length; i++) send[i] = pad[i] + keys[i];
        var room = LoopEffects.Reverb(send);
        var mix = new float[seq.Length];
        for (var i = 0; i < mix.Length; i++)
            mix[i] = 0.55f * pad[i] + 0.9f * keys[i] + 0.8f * bass[i] + 0.55f * drums[i] + 0.5f * room[i];
        Circular.Filter(mix, Biquad.HighPass(30, 0.7f, Rate));
        LoopEffects.Glue(mix);
        return Mastering.Loop(ClipNames.MainMenuMusic, Rate, mix, -3);
    }
}
