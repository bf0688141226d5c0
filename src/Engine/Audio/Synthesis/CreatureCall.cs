namespace LongHaul.Engine;

/// <summary>The shape of one animal call for <see cref="CreatureVoice"/>; contours run over seconds.</summary>
public sealed class CreatureCall
{
    public required float Seconds { get; init; }

    /// <summary>Fundamental of the voice in hertz.</summary>
    public required Contour Pitch { get; init; }

    public required Contour Loudness { get; init; }

    /// <summary>0 closed mouth (a hum), 1 wide open; moves the formants between their two centres.</summary>
    public required Contour Opening { get; init; }

    public required Formant[] Formants { get; init; }

    /// <summary>0 to 1: how much the voice flutters and rasps (a growl near 1).</summary>
    public float Roughness { get; init; }

    /// <summary>0 to 1: how much of the voice drops to half pitch every other cycle, the gravel of a big throat.</summary>
    public float Subharmonic { get; init; }

    /// <summary>0 to 1: share of breath noise through the throat; 1 is a pure snort.</summary>
    public float Breath { get; init; }

    /// <summary>Softens the buzz of the vocal folds; brighter calls (a trumpeting elephant) set it higher.</summary>
    public float BrightnessHz { get; init; } = 1800;

    public uint Seed { get; init; } = 1;
}
