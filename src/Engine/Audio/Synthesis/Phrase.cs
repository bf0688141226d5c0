namespace LongHaul.Engine;

/// <summary>
/// Melodies written the way a musician reads them: "E5/1.5 D5/0.5 r/2" is note/length-in-beats, one after
/// another, with "r" for a rest.
/// </summary>
public static class Phrase
{
    public static IEnumerable<(double Beat, double Beats, int Note)> Read(string line, double startBeat)
    {
        var beat = startBeat;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var slash = token.IndexOf('/');
            if (slash < 0) throw new FormatException($"\"{token}\" has no length.");
            var beats = double.Parse(token.AsSpan(slash + 1), System.Globalization.CultureInfo.InvariantCulture);
            var note = token[..slash];
            if (note != "r") yield return (beat, beats, Pitch.Midi(note));
            beat += beats;
        }
    }
}
