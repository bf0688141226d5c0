namespace LongHaul.Engine;

/// <summary>An object active from <see cref="start"/> until <see cref="end"/> seconds into a timeline, and inactive otherwise while it plays.</summary>
[Serializable]
public sealed class ActivationTrack
{
    public GameObject? target;
    public float start;
    public float end;
}
