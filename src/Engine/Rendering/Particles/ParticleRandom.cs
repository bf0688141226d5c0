namespace LongHaul.Engine;

/// <summary>A tiny seeded generator per particle system, so effects never disturb the game's own random sequence.</summary>
internal struct ParticleRandom(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A number from 0 (inclusive) to 1 (exclusive).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();
    public float Pick(FloatRange range) => range.Lerp(Next());
}
