namespace LongHaul.Engine;

/// <summary>
/// Renders one note of an instrument from its start to the end of its release: held for
/// <paramref name="hold"/> seconds at <paramref name="hz"/> (drums ignore both).
/// </summary>
public delegate float[] NoteVoice(LoopSequencer seq, double hz, float hold, float velocity);
