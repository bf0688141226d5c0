namespace LongHaul.Engine;

/// <summary>
/// The ears of the scene (usually on the camera) that spatial sources fade with distance from, and the
/// global volume and pause every source obeys, kept per run in the runtime's <see cref="AudioMix"/>.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static AudioMix Mix => RunState.Current.Audio;

    /// <summary>The listener spatial sources measure their distance to: the one enabled last.</summary>
    public static AudioListener? Current
    {
        get => Mix.Listener;
        private set => Mix.Listener = value;
    }

    /// <summary>Scales every source, 0 to 1.</summary>
    public static float Volume
    {
        get => Mix.Volume;
        set => Mix.Volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>While set, no source advances or sounds; they carry on where they were when it clears.</summary>
    public static bool Pause
    {
        get => Mix.Pause;
        set => Mix.Pause = value;
    }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
    }
}
