namespace LongHaul.Engine;

/// <summary>Amplitude shapes over time in seconds.</summary>
public static class Envelope
{
    /// <summary>Attack, decay to a sustain level while held for <paramref name="hold"/> seconds, then release.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float hold, float release)
    {
        if (t < 0) return 0;
        if (t < hold) return Held(t, attack, decay, sustain);
        var fall = 1 - (t - hold) / release;
        // Squared so the release fades smoothly into silence rather than stopping on a corner.
        return fall <= 0 ? 0 : Held(hold, attack, decay, sustain) * fall * fall;
    }

    /// <summary>Full level while held, then the same smooth release as <see cref="Adsr"/>.</summary>
    public static float Gate(float t, float hold, float release)
    {
        if (t < hold) return 1;
        var fall = 1 - (t - hold) / release;
        return fall <= 0 ? 0 : fall * fall;
    }

    /// <summary>A struck sound: a short linear rise, then an exponential fade.</summary>
    public static float Hit(float t, float attack, float decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    private static float Held(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return t / attack;
        if (t < attack + decay) return 1 - (1 - sustain) * (t - attack) / decay;
        return sustain;
    }
}
