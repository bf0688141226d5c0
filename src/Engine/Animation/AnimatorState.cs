namespace LongHaul.Engine;

/// <summary>A named state of an animator layer: the clip it plays (none: it animates nothing), how fast, and where it may go next.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
    /// <summary>Overrides the clip's own wrap mode: true loops (a ping-pong clip keeps ping-ponging), false plays once and holds.</summary>
    public bool? loop;
    public AnimatorTransition[] transitions = [];

    internal ClipWrapMode Wrap => clip == null ? ClipWrapMode.Once
        : loop switch
        {
            null => clip.WrapMode,
            true => clip.WrapMode == ClipWrapMode.PingPong ? ClipWrapMode.PingPong : ClipWrapMode.Loop,
            false => ClipWrapMode.Once,
        };

    /// <summary>The seconds that one normalised unit of this state's time stands for.</summary>
    internal float Length => clip?.Length ?? 1f;
}
