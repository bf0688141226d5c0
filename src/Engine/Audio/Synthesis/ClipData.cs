namespace LongHaul.Engine;

/// <summary>One synthesised sound: mono 16-bit samples ready to be handed to the audio device.</summary>
public sealed class ClipData
{
    public ClipData(string name, int sampleRate, short[] samples, bool loop)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Every clip is mono; spatial placement is the audio source's business.</summary>
    public int Channels => 1;

    public short[] Samples { get; }

    /// <summary>True when the last sample flows into the first, so the clip can repeat without a click.</summary>
    public bool Loop { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => Samples.Length / (float)SampleRate;
}
