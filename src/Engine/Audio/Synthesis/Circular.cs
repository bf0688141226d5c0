namespace LongHaul.Engine;

/// <summary>
/// Processing for loops as if they had been repeating for ever: the filter first runs over the loop's own
/// end only to settle its memory, then over the whole loop writing. So the filtered end flows into the start.
/// </summary>
public static class Circular
{
    /// <summary>
    /// Samples the filter settles on before writing: the slowest of ours (a 25 Hz high-pass) forgets its
    /// start within a few hundred samples, so this is ample and spares a second pass over long loops.
    /// </summary>
    public const int WarmUp = 16384;

    public static void Filter(float[] loop, Biquad filter)
    {
        for (var i = Math.Max(0, loop.Length - WarmUp); i < loop.Length; i++) filter.Process(loop[i]);
        for (var i = 0; i < loop.Length; i++) loop[i] = filter.Process(loop[i]);
    }

    /// <summary>Adds <paramref name="value"/> at <paramref name="index"/>, wrapping past the end to the start.</summary>
    public static void Add(float[] loop, int index, float value) => loop[index % loop.Length] += value;
}
