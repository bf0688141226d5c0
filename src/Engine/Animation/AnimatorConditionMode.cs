namespace LongHaul.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set (and is used up when the transition fires).</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
