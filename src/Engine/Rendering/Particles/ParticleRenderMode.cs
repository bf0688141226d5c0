namespace LongHaul.Engine;

/// <summary>Billboard: squares facing the camera. Stretched: streaks along the velocity (rain, sparks).</summary>
public enum ParticleRenderMode { Billboard, Stretched }
