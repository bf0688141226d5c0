
namespace LongHaul.Engine.Tests.Audio;

/// <summary>The machinery that makes loops seamless: notes and effect tails wrap from the end to the start.</summary>
public class LoopProcessingTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Processed as if it repeated for ever, a loop comes out the same wherever it is cut: rotating the input
    /// rotates the output. Loops shorter and longer than the effects' warm-up are both covered.
    /// </summary>
    [Theory]
    [InlineData("reverb", 2)]
    [InlineData("reverb", 5)]
    [InlineData("echo", 2)]
    [InlineData("echo", 5)]
    [InlineData("filter", 0.2)]
    [InlineData("filter", 2)]
    public void Loop_effects_do_not_depend_on_where_the_loop_is_cut(string effect, double seconds)
    {
        var loop = Bursts((int)(seconds * Rate));
        var shift = loop.Length / 3;
        var whole = Apply(effect, loop);
        var cut = Apply(effect, Rotate(loop, shift));
        var expected = Rotate(whole, shift);
        var largest = whole.Max(Math.Abs);
        Assert.True(largest > 0);
        for (var i = 0; i < cut.Length; i++) Assert.True(Math.Abs(cut[i] - expected[i]) < 1e-3f * largest, $"{effect} differs at sample {i}");
    }

    [Fact]
    public void A_note_ringing_past_the_end_carries_on_at_the_start()
    {
        var seq = new LoopSequencer(Rate, bpm: 120, bars: 1, seed: 1);
        var bus = seq.NewBus();
        seq.Play(bus, SynthVoices.Pad, beat: 3.5, beats: 1, hz: 220, velocity: 1);

        // Starts at 1.75 s of a 2 s loop, holds half a second and releases for 0.9 s: over a second wraps round.
        Assert.True(bus.Take(Rate / 2).Max(Math.Abs) > 0.05f);
        Assert.All(bus.Skip((int)(1.2 * Rate)).Take(Rate / 2), x => Assert.Equal(0, x));
        var seam = Math.Abs(bus[0] - bus[^1]);
        var largestStep = bus.Zip(bus.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.True(seam <= largestStep, $"step {seam} across the seam, largest step {largestStep}");
    }

    private static float[] Apply(string effect, float[] loop)
    {
        switch (effect)
        {
            case "reverb":
                return LoopEffects.Reverb(loop);
            case "echo":
                return LoopEffects.Echo(loop, (int)(0.3 * Rate), 0.35f, 3000, Rate);
            default:
                var copy = (float[])loop.Clone();
                Circular.Filter(copy, Biquad.LowPass(200, 0.7f, Rate));
                return copy;
        }
    }

    /// <summary>Short noise bursts, one just before the end so its tail must wrap.</summary>
    private static float[] Bursts(int length)
    {
        var signal = new float[length];
        var noise = new NoiseSource(7);
        foreach (var start in new[] { length / 10, length / 2, length - 200 })
            for (var i = 0; i < 400; i++) signal[(start + i) % length] += noise.Next() * (1 - i / 400f);
        return signal;
    }

    private static float[] Rotate(float[] signal, int shift) => [.. signal.Skip(shift), .. signal.Take(shift)];
}
