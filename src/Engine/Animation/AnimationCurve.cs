namespace LongHaul.Engine;

/// <summary>
/// A value over time through key frames. Before the first key it holds the first value, after the last
/// the last. Smooth segments are cubic Hermite pieces whose tangents come from the neighbouring keys,
/// limited so that the curve stays between its keys (no overshoot), and flat at the first and last key.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;
    private readonly float[] tangents;

    public AnimationCurve(IReadOnlyList<Keyframe> keys)
    {
        if (keys.Count == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = [.. keys];
        for (var i = 0; i < this.keys.Length; i++)
        {
            if (!float.IsFinite(this.keys[i].Time) || !float.IsFinite(this.keys[i].Value))
                throw new ArgumentException($"Key {i} has a time or value that is not a finite number.", nameof(keys));
            if (i > 0 && this.keys[i].Time <= this.keys[i - 1].Time)
                throw new ArgumentException($"Key {i} at {this.keys[i].Time} does not come after key {i - 1} at {this.keys[i - 1].Time}.", nameof(keys));
        }
        tangents = AutoTangents(this.keys);
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The time of the last key.</summary>
    public float Duration => keys[^1].Time;

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        var i = SegmentAt(time);
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant:
                return a.Value;
            case KeyInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * s;
            default:
                var s2 = s * s;
                var s3 = s2 * s;
                return (2f * s3 - 3f * s2 + 1f) * a.Value
                    + (s3 - 2f * s2 + s) * span * tangents[i]
                    + (-2f * s3 + 3f * s2) * b.Value
                    + (s3 - s2) * span * tangents[i + 1];
        }
    }

    /// <summary>The index of the key that starts the segment holding <paramref name="time"/> (strictly inside the keys).</summary>
    private int SegmentAt(float time)
    {
        int low = 0, high = keys.Length - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (keys[middle].Time <= time) low = middle;
            else high = middle;
        }
        return low;
    }

    /// <summary>Monotone (Fritsch–Carlson) tangents: a key at a peak or a valley, and each end, gets a flat tangent.</summary>
    private static float[] AutoTangents(Keyframe[] keys)
    {
        var n = keys.Length;
        var tangents = new float[n];
        for (var i = 1; i < n - 1; i++)
        {
            var before = (keys[i].Value - keys[i - 1].Value) / (keys[i].Time - keys[i - 1].Time);
            var after = (keys[i + 1].Value - keys[i].Value) / (keys[i + 1].Time - keys[i].Time);
            if (before * after <= 0f) continue;
            var tangent = (keys[i + 1].Value - keys[i - 1].Value) / (keys[i + 1].Time - keys[i - 1].Time);
            var limit = 3f * MathF.Min(MathF.Abs(before), MathF.Abs(after));
            tangents[i] = MathF.CopySign(MathF.Min(MathF.Abs(tangent), limit), tangent);
        }
        return tangents;
    }
}
