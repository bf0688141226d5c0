namespace LongHaul.Engine;

/// <summary>A layer of an animator: its states, the one it starts in, and how much it lays over the layers below.</summary>
[Serializable]
public sealed class AnimatorLayer
{
    public string name = "";
    /// <summary>0 to 1: how much this layer's animation replaces what the layers below (or the rest pose) give.</summary>
    public float weight = 1f;
    public AnimatorState[] states = [];
    /// <summary>The state entered when the animator is enabled; the first state when not set.</summary>
    public string? defaultState;
}
