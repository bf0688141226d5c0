namespace LongHaul.Engine;

/// <summary>A value picked at random between two bounds; content writes it as a number or as [min, max].</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public float Lerp(float t) => Min + (Max - Min) * t;

    public static implicit operator FloatRange(float value) => new(value);
}
