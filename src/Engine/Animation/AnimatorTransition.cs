namespace LongHaul.Engine;

/// <summary>A way out of a state: once every condition holds (and the exit time, if any, is reached), cross-fade to <see cref="to"/>.</summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>The target state's name, in the same layer.</summary>
    public string to = "";
    public AnimatorCondition[] conditions = [];
    /// <summary>Seconds of cross-fade; 0 switches at once.</summary>
    public float duration;
    /// <summary>The normalised time of the state (1 = one play of its clip) before which the transition cannot fire.</summary>
    public float? exitTime;
}
