namespace LongHaul.Engine;

/// <summary>A clip played on an object (its curves' paths start there) from <see cref="start"/> seconds into a timeline.</summary>
[Serializable]
public sealed class AnimationTrack
{
    public GameObject? target;
    public AnimationClip? clip;
    public float start;
    /// <summary>Seconds the clip plays (wrapping by its own mode); its length when not set. It holds its last frame after.</summary>
    public float? duration;

    internal float End => start + (duration ?? clip?.Length ?? 0f);
}
