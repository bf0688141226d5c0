namespace LongHaul.Engine;

/// <summary>Random values in [-1, 1] eased from one to the next at a given rate: wobble, gusts, rumble swells.</summary>
public struct SmoothNoise
{
    private NoiseSource source;
    private float from, to;
    private double position;

    public SmoothNoise(uint seed)
    {
        source = new NoiseSource(seed);
        from = source.Next();
        to = source.Next();
        position = 0;
    }

    public float Next(float hz, int rate)
    {
        position += hz / rate;
        while (position >= 1)
        {
            position -= 1;
            from = to;
            to = source.Next();
        }
        var x = (float)position;
        return from + (to - from) * x * x * (3 - 2 * x);
    }
}
