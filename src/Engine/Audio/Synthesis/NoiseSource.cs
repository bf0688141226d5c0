namespace LongHaul.Engine;

/// <summary>
/// A tiny xorshift generator of our own: every clip must come out bit-identical on every run and runtime
/// version, which a library random source does not promise.
/// </summary>
public struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>White noise in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A value in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * (Next() + 1f) * 0.5f;
}
