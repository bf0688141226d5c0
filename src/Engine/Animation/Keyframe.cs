namespace LongHaul.Engine;

/// <summary>A value at a time on a curve, and how the curve leaves it towards the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
