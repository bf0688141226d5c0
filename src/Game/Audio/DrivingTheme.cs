/*
 * Builds the clip in one pass over the bars and one mixing stage. Each turn of the bar loop reads
 * one chord and one melody line and schedules notes on separate buses of a shared sequencer,
 * noting each kick's beat as it goes. Render then ducks, echoes and reverberates those buses, sums
 * them with fixed gains and masters the result as a loop. The ducking has to come before the
 * reverb send is summed, and all notes before both.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The gameplay loop: 30 seconds of driving synth-rock in A minor at 128 beats a minute. Four-on-the-floor
/// kick with pumping pad and bass, an echoing plucked lead, and a sixteenth-note arpeggio in the second half.
/// </summary>
internal static class DrivingTheme
{
    private const int Rate = 44100;

    /// <summary>
    /// One entry per bar, and the count sets the loop's length: 16 bars of 4 beats at 128 beats a
    /// minute last 30 seconds. Roots feed the bass, voicings the pad and arpeggio.
    /// </summary>
    private static readonly (string Root, string[] Pad)[] Chords =
    [
        ("A1", ["A3", "C4", "E4"]), ("F1", ["A3", "C4", "F4"]), ("C2", ["G3", "C4", "E4"]), ("G1", ["G3", "B3", "D4"]),
        ("A1", ["A3", "C4", "E4"]), ("F1", ["A3", "C4", "F4"]), ("C2", ["G3", "C4", "E4"]), ("G1", ["G3", "B3", "D4"]),
        ("D2", ["A3", "D4", "F4"]), ("A1", ["A3", "C4", "E4"]), ("F1", ["A3", "C4", "F4"]), ("G1", ["G3", "B3", "D4"]),
        ("D2", ["A3", "D4", "F4"]), ("A1", ["A3", "C4", "E4"]), ("F1", ["A3", "C4", "F4"]), ("E2", ["G#3", "B3", "E4"]),
    ];

    /// <summary>
    /// Indexed by the same bar number as Chords, so it needs at least as many lines. Each item is
    /// note/beats, and each line adds up to 4 beats; a longer one would run into the next bar.
    /// </summary>
    private static readonly string[] Melody =
    [
        "E5/0.5 A4/0.5 C5/0.5 E5/1 D5/0.5 C5/1", "A4/0.5 C5/0.5 F5/1 E5/0.5 C5/0.5 A4/1",
        "G4/0.5 C5/0.5 E5/0.5 G5/1 E5/0.5 D5/1", "B4/0.5 D5/0.5 G5/1 F5/0.5 D5/0.5 B4/1",
        "E5/0.5 A4/0.5 C5/0.5 E5/1 D5/0.5 C5/1", "A4/0.5 C5/0.5 F5/1 E5/0.5 C5/0.5 A4/1",
        "G4/0.5 C5/0.5 E5/0.5 G5/1 E5/0.5 D5/1", "D5/0.5 G5/0.5 B5/1.5 G5/0.5 D5/0.5 B4/0.5",
        "A5/1.5 F5/0.5 D5/1 F5/1", "E5/1.5 C5/0.5 A4/1 C5/1", "F5/1 A5/1 G5/1 F5/1", "G5/2 D5/1 B4/1",
        "A5/1.5 F5/0.5 D5/1 A5/1", "C6/1 B5/0.5 A5/0.5 E5/2", "F5/1 E5/0.5 F5/0.5 A5/1 C6/1", "B5/1.5 G#5/0.5 E5/1 B4/1",
    ];

    public static ClipData Render()
    {
        var seq = new LoopSequencer(Rate, 128, Chords.Length, seed: 402);
        var pad = seq.NewBus();
        var bass = seq.NewBus();
        var lead = seq.NewBus();
        var arp = seq.NewBus();
        var drums = seq.NewBus();
        // Kick positions in beats from the loop's start, kept so that the ducking follows the
        // drums exactly.
        var kicks = new List<double>();
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var start = LoopSequencer.BarStart(bar);
            var (root, voicing) = Chords[bar];
            foreach (var note in voicing) seq.Play(pad, SynthVoices.Pad, start, 4, Pitch.Hz(note), 0.4f);
            foreach (var (beat, beats, midi) in Phrase.Read(Melody[bar], start))
                seq.Play(lead, SynthVoices.Lead, beat, beats * 0.85, Pitch.Hz(midi), 0.8f);

            // Driving eighths on the root, jumping the octave on the off-beats and a fifth at the bar's end.
            var r = Pitch.Midi(root);
            int[] steps = [0, 0, 12, 0, 0, 12, 0, 7];
            for (var eighth = 0; eighth < steps.Length; eighth++)
                seq.Play(bass, SynthVoices.PluckBass, start + eighth * 0.5, 0.42, Pitch.Hz(r + steps[eighth]), eighth % 4 == 0 ? 0.9f : 0.7f);

            if (bar >= Chords.Length / 2)
            {
                for (var sixteenth = 0; sixteenth < 16; sixteenth++)
                {
                    // Three chord notes cycle under sixteen steps, so the accent shifts, and the
                    // cycle restarts each bar. Steps 0 to 7 sound one octave above the voicing and
                    // 8 to 15 two: A3 becomes A4, then A5.
                    var note = Pitch.Midi(voicing[sixteenth % voicing.Length]) + 12 * (1 + sixteenth / 8 % 2);
                    seq.Play(arp, SynthVoices.Lead, start + sixteenth * 0.25, 0.2, Pitch.Hz(note), 0.35f);
                }
            }

            for (var beat = 0; beat < 4; beat++)
            {
                kicks.Add(start + beat);
                seq.Hit(drums, DrumKit.Kick, start + beat, 0.95f);
                seq.Hit(drums, DrumKit.ClosedHat, start + beat, 0.25f);
                seq.Hit(drums, DrumKit.OpenHat, start + beat + 0.5, 0.3f);
            }
            // Bars 7 and 15, the last of each half, end in a four-hit snare roll rising from 0.3
            // to 0.66. The plain hit on beat 3 drops to 0.5 there because the roll's first hit
            // lands on top of it.
            var fill = bar % 8 == 7;
            seq.Hit(drums, DrumKit.Snare, start + 1, 0.7f);
            seq.Hit(drums, DrumKit.Snare, start + 3, fill ? 0.5f : 0.7f);
            if (fill)
                for (var hit = 0; hit < 4; hit++) seq.Hit(drums, DrumKit.Snare, start + 3 + hit * 0.25, 0.3f + 0.12f * hit);
        }

        LoopEffects.Duck(pad, seq, kicks, 0.5f, 0.12f);
        LoopEffects.Duck(bass, seq, kicks, 0.3f, 0.08f);
        // Three sixteenths of delay, about 0.35 seconds at this tempo, puts the repeats between
        // the beats. The echo stays on its own buffer and is not fed to the reverb.
        var echo = LoopEffects.Echo(lead, seq.SampleAt(0.75), 0.35f, 3000, Rate);
        var send = new float[seq.Length];
        for (var i = 0; i < send.Length; i++) send[i] = pad[i] + lead[i] + arp[i];
        var room = LoopEffects.Reverb(send, feedback: 0.78f);
        var mix = new float[seq.Length];
        for (var i = 0; i < mix.Length; i++)
            mix[i] = 0.4f * pad[i] + 0.75f * bass[i] + 0.5f * lead[i] + 0.2f * echo[i] + 0.35f * arp[i]
                + 0.6f * drums[i] + 0.35f * room[i];
        Circular.Filter(mix, Biquad.HighPass(30, 0.7f, Rate));
        LoopEffects.Glue(mix);
        return Mastering.Loop(ClipNames.GamePlayMusic, Rate, mix, -3);
    }
}
