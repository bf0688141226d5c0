namespace LongHaul.Engine;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>Holds the key's value until the next key: a step.</summary>
    Constant,
    Linear,
    /// <summary>Cubic with automatic tangents that never overshoot the keys, flat at the ends.</summary>
    Smooth,
}
