namespace LongHaul.Engine;

/// <summary>
/// The ears of the scene (usually on the camera) that spatial sources fade with distance from, and the
/// global volume and pause every source obeys. Both globals start over with each new runtime.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static float volume = 1f;
    private static bool pause;
    private static Runtime? owner;

    /// <summary>The listener spatial sources measure their distance to: the one enabled last.</summary>
    public static AudioListener? Current { get; private set; }

    /// <summary>Scales every source, 0 to 1.</summary>
    public static float Volume
    {
        get { StartOverIfNewRun(); return volume; }
        set { StartOverIfNewRun(); volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }
    }

    /// <summary>While set, no source advances or sounds; they carry on where they were when it clears.</summary>
    public static bool Pause
    {
        get { StartOverIfNewRun(); return pause; }
        set { StartOverIfNewRun(); pause = value; }
    }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    private static void StartOverIfNewRun()
    {
        if (Runtime.Current == owner) return;
        owner = Runtime.Current;
        volume = 1f;
        pause = false;
    }
}
