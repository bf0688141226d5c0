namespace LongHaul.Game;

/// <summary>What the ground is like at a point: its height and slope, or nothing (no ground, or something else stands there).</summary>
public readonly record struct GroundSample(float Height, float SlopeDegrees);
