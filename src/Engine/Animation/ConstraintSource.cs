namespace LongHaul.Engine;

/// <summary>A transform a constraint follows, and how much it counts among the constraint's sources.</summary>
[Serializable]
public sealed class ConstraintSource
{
    public Transform? sourceTransform;
    public float weight = 1f;
}
