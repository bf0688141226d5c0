namespace LongHaul.Engine;

/// <summary>
/// Bus effects for music loops. Effects with memory (reverb, echo) first run over the last seconds of the
/// loop to fill that memory, then over the whole loop writing, so the tail of the end carries into the
/// start as it will when the loop repeats.
/// </summary>
public static class LoopEffects
{
    // Longer than the reverb's and the echo's audible tails (under 1.5 s to -60 dB at 44.1 kHz).
    private const int WarmUp = 3 * 44100;

    // Comb and all-pass lengths in samples at 44.1 kHz: mutually prime so their echoes do not line up.
    private static readonly int[] CombLengths = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPassLengths = [556, 441];

    /// <summary>A small room: parallel damped combs into two all-passes. Returns the wet signal only.</summary>
    public static float[] Reverb(float[] send, float feedback = 0.82f, float damping = 0.3f)
    {
        var wet = new float[send.Length];
        var combs = CombLengths.Select(n => new float[n]).ToArray();
        var allPasses = AllPassLengths.Select(n => new float[n]).ToArray();
        var combAt = new int[combs.Length];
        var allPassAt = new int[allPasses.Length];
        var store = new float[combs.Length];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = pass == 0 ? Math.Max(0, send.Length - WarmUp) : 0; i < send.Length; i++)
            {
                var input = send[i] * 0.25f;
                var sum = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    var output = line[combAt[c]];
                    store[c] = output * (1 - damping) + store[c] * damping;
                    line[combAt[c]] = input + store[c] * feedback;
                    if (++combAt[c] == line.Length) combAt[c] = 0;
                    sum += output;
                }
                for (var a = 0; a < allPasses.Length; a++)
                {
                    var line = allPasses[a];
                    var delayed = line[allPassAt[a]];
                    line[allPassAt[a]] = sum + delayed * 0.5f;
                    if (++allPassAt[a] == line.Length) allPassAt[a] = 0;
                    sum = delayed - sum;
                }
                wet[i] = sum;
            }
        }
        return wet;
    }

    /// <summary>Repeating echoes every <paramref name="delay"/> samples, each darker and quieter. Returns the wet signal.</summary>
    public static float[] Echo(float[] send, int delay, float feedback, float toneHz, int rate)
    {
        var wet = new float[send.Length];
        var darken = Biquad.LowPass(toneHz, 0.7f, rate);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = pass == 0 ? Math.Max(0, send.Length - WarmUp) : 0; i < send.Length; i++)
            {
                var from = i >= delay ? i - delay : i - delay + send.Length;
                wet[i] = darken.Process(send[from] + feedback * wet[from]);
            }
        }
        return wet;
    }

    /// <summary>
    /// Dips the bus under every kick and lets it swell back, the pumping that locks pad and bass to the beat.
    /// </summary>
    public static void Duck(float[] bus, LoopSequencer seq, IReadOnlyList<double> kickBeats, float depth, float recoverSeconds)
    {
        var kicks = kickBeats.Select(seq.SampleAt).Order().ToArray();
        var recover = recoverSeconds * seq.Rate;
        var attack = 0.004f * seq.Rate;
        for (var k = 0; k < kicks.Length; k++)
        {
            var start = kicks[k];
            var gap = k + 1 < kicks.Length ? kicks[k + 1] - start : kicks[0] + bus.Length - start;
            var fade = depth;
            var fall = MathF.Exp(-1 / recover);
            for (var j = 0; j < gap; j++)
            {
                var index = start + j;
                if (index >= bus.Length) index -= bus.Length;
                bus[index] *= 1 - fade * Math.Min(1, j / attack);
                fade *= fall;
            }
        }
    }

    /// <summary>A rational stand-in for tanh, close to it over the ±1.5 used here and far cheaper.</summary>
    private static float SoftClip(float x) => x * (27 + x * x) / (27 + 9 * x * x);

    /// <summary>Gentle saturation on the finished mix: rounds the loudest peaks so the loop sits fuller.</summary>
    public static void Glue(float[] mix)
    {
        Mastering.Normalize(mix, 0);
        for (var i = 0; i < mix.Length; i++) mix[i] = SoftClip(1.5f * mix[i]);
    }
}
