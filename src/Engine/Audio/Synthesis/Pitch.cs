/*
 * Parses a note name into a MIDI number, then turns its distance in semitones from 69 into a
 * frequency ratio.
 */
namespace LongHaul.Engine;

/// <summary>Equal-tempered note names ("A4", "C#5", "Bb3") to frequencies, with A4 at 440 Hz.</summary>
public static class Pitch
{
    public static double Hz(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));

    public static int Midi(string name)
    {
        var step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"\"{name}\" is not a note name."),
        };
        var rest = name.AsSpan(1);
        // The step may leave 0 to 11: Cb4 gives -1, hence 59, the same as B3.
        if (rest.Length > 0 && rest[0] == '#') { step++; rest = rest[1..]; }
        else if (rest.Length > 0 && rest[0] == 'b') { step--; rest = rest[1..]; }
        if (!int.TryParse(rest, out var octave)) throw new FormatException($"\"{name}\" has no octave.");
        // Octave -1 starts at 0, so A4 is 12 * 5 + 9 = 69.
        return 12 * (octave + 1) + step;
    }
}
