/*
 * Synthesises the vehicle's sound clips as arrays of samples. Recipes maps each clip name to the
 * method that builds it, and each of those methods works alone: it fills a float buffer from
 * oscillators, filtered noise and decaying rings, then passes it to Mastering under the same name.
 * Oscillators and filters carry state from one sample to the next, so they are created inside the
 * method and stepped in sample order. Engine is the one clip that loops, so its ends must meet; it
 * filters with Circular and finishes in Mastering.Loop, while the others finish in
 * Mastering.OneShot.
 */
using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>The truck: engine hum, air horn, brakes, crashes and the fuel pump.</summary>
public static class VehicleSounds
{
    /// <summary>
    /// The values are the methods themselves, so building this table synthesises nothing. Each key
    /// must be the name its method passes to Mastering, and a repeated key would silently replace
    /// the earlier entry.
    /// </summary>
    [ClipRecipes]
    public static IReadOnlyDictionary<string, Func<ClipData>> Recipes() => new Dictionary<string, Func<ClipData>>
    {
        [VehicleClipNames.HornSound] = HornSound,
        [VehicleClipNames.Engine] = Engine,
        [VehicleClipNames.BrakeSqueal] = BrakeSqueal,
        [VehicleClipNames.Crash] = Crash,
        [VehicleClipNames.Bump] = Bump,
        [VehicleClipNames.FuelFill] = FuelFill,
    };

    /// <summary>
    /// A six-cylinder diesel at idle, one second long. The player pitches it up with the engine speed, so
    /// every part repeats exactly within the second: the firing pattern is one 6 Hz cam cycle tiled six
    /// times, the hum sits on whole hertz and the noise is filtered round the loop.
    /// </summary>
    public static ClipData Engine()
    {
        const int rate = 22050;
        const int cycleHz = 6;
        // 22050 / 6 is exactly 3675, so six cycles fill the second with no remainder. A rate or
        // cycleHz that does not divide evenly would cut the last cycle short and break the loop.
        const int cycle = rate / cycleHz;
        float[] cylinderLevel = [1f, 0.9f, 1.06f, 0.95f, 1.03f, 0.88f];
        // Lags are parts of one cylinder's slot, which lasts 1/36 s, so 0.004 is about 0.1 ms:
        // enough to make the beat slightly uneven.
        float[] cylinderLag = [0, 0.004f, -0.003f, 0.002f, -0.002f, 0.003f];
        var firing = new float[cycle];
        var knock = new float[cycle];
        for (var j = 0; j < cycle; j++)
        {
            for (var k = 0; k < cylinderLevel.Length; k++)
            {
                var fire = (k + cylinderLag[k]) / cylinderLevel.Length;
                // Seconds since this cylinder last fired, wrapped round the cycle so that a late
                // cylinder's tail carries into the start. For k = 3 and j = 0, fire is about
                // 0.5003, giving 0.4997 of a cycle, or 0.083 s. The + 1 is needed because % keeps
                // the sign of a negative operand.
                var tau = ((float)j / cycle - fire + 1) % 1 / cycleHz;
                firing[j] += cylinderLevel[k] * (MathF.Exp(-tau / 0.010f) * MathF.Sin(MathF.Tau * 95 * tau)
                    + 0.5f * MathF.Exp(-tau / 0.006f) * MathF.Sin(MathF.Tau * 240 * tau)
                    + 0.25f * MathF.Exp(-tau / 0.003f) * MathF.Sin(MathF.Tau * 620 * tau));
                knock[j] += cylinderLevel[k] * MathF.Exp(-tau / 0.02f);
            }
        }

        var signal = new float[rate];
        var clatter = new float[rate];
        var rumble = new float[rate];
        var noise = new NoiseSource(101);
        for (var i = 0; i < rate; i++)
        {
            // Both arrays start from the same noise but need their own copy, since each is
            // filtered in place below.
            var n = noise.Next();
            clatter[i] = n;
            rumble[i] = n;
        }
        Circular.Filter(clatter, Biquad.BandPass(700, 0.8f, rate));
        Circular.Filter(rumble, Biquad.LowPass(150, 0.7f, rate));
        var hum = new Oscillator(0);
        var second = new Oscillator(0.25);
        for (var i = 0; i < rate; i++)
        {
            var j = i % cycle;
            // The hum matches the 36 firings a second and the second tone is its double; both
            // complete whole cycles in the buffer. Knock gates the clatter, so it swells with each
            // firing, while the rumble runs on evenly.
            signal[i] = firing[j] + 0.35f * hum.Sine(36, rate) + 0.18f * second.Sine(72, rate)
                + clatter[i] * knock[j] * 0.35f + rumble[i] * 0.6f;
        }
        Circular.Filter(signal, Biquad.LowPass(3000, 0.7f, rate));
        Circular.Filter(signal, Biquad.HighPass(25, 0.7f, rate));
        return Mastering.Loop(VehicleClipNames.Engine, rate, signal, -3);
    }

    /// <summary>A twin air horn: two reedy tones a minor third apart, each a slightly detuned pair that beats.</summary>
    public static ClipData HornSound()
    {
        const int rate = 44100;
        var signal = new float[(int)(1.1f * rate)];
        foreach (var hz in new[] { Pitch.Hz("A3"), Pitch.Hz("C4") })
        {
            // Created per note, so the second tone does not inherit phase or filter state from the
            // first.
            var low = new Oscillator(0);
            var high = new Oscillator(0.3);
            var reed = new Oscillator(0.6);
            var body = Biquad.BandPass(650, 1.5f, rate);
            var bell = Biquad.BandPass(1500, 2f, rate);
            var tame = Biquad.LowPass(3500, 0.7f, rate);
            for (var i = 0; i < signal.Length; i++)
            {
                var t = (float)i / rate;
                // The reed takes a moment to reach pitch as the air pressure builds.
                var f = hz * (1 - 0.04 * Math.Exp(-t / 0.03));
                // The saws sit 0.23 % either side of f, so a 220 Hz tone gives about 219.5 and
                // 220.5 Hz and beats roughly once a second.
                var source = low.Saw(f * 0.9977, rate) + high.Saw(f * 1.0023, rate) + 0.3f * reed.Square(f, rate);
                var voiced = body.Process(source) + 0.6f * bell.Process(source) + 0.3f * source;
                signal[i] += tame.Process(voiced) * Envelope.Adsr(t, 0.02f, 0.1f, 0.85f, 0.95f, 0.12f);
            }
        }
        // Added after both notes are summed, so the air is heard once and not once per tone.
        var air = new NoiseSource(102);
        var hiss = Biquad.HighPass(3000, 0.7f, rate);
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (float)i / rate;
            signal[i] += hiss.Process(air.Next()) * (0.05f * Envelope.Adsr(t, 0.01f, 0.05f, 0.5f, 0.95f, 0.1f) + 0.3f * Envelope.Hit(t, 0.005f, 0.04f));
        }
        return Mastering.OneShot(VehicleClipNames.HornSound, rate, signal, -2);
    }

    /// <summary>A brake squeal: a wavering high whistle over tyre hiss.</summary>
    public static ClipData BrakeSqueal()
    {
        const int rate = 44100;
        var signal = new float[(int)(1.4f * rate)];
        var whistle = new Oscillator(0);
        var second = new Oscillator(0);
        var third = new Oscillator(0);
        var vibrato = new Oscillator(0);
        var wobble = new SmoothNoise(103);
        var chatter = new SmoothNoise(104);
        var noise = new NoiseSource(105);
        var tyre = Biquad.BandPass(900, 0.7f, rate);
        // The last point falls at the buffer's 1.4 s length, so the squeal has faded out when the
        // clip ends. Change the two together.
        var level = new Contour((0, 0), (0.12f, 0.8f), (0.4f, 1), (0.9f, 0.7f), (1.4f, 0));
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (float)i / rate;
            // The last term lets the pitch sag by 1.5 % a second, to about 2594 Hz at the end
            // before the wavering. The overtones below are multiples of this value, so they waver
            // with it.
            var hz = 2650 * (1 + 0.006f * vibrato.Sine(7, rate) + 0.01f * wobble.Next(5, rate) - 0.015f * t);
            var tone = whistle.Sine(hz, rate) + 0.3f * second.Sine(2 * hz, rate) + 0.15f * third.Sine(3 * hz, rate);
            var l = level.At(t);
            signal[i] = tone * l * (1 + 0.25f * chatter.Next(12, rate)) + tyre.Process(noise.Next()) * l * 0.4f;
        }
        return Mastering.OneShot(VehicleClipNames.BrakeSqueal, rate, signal, -6);
    }

    /// <summary>An impact: a low thump, a crunch, ringing panels and a few falling bits.</summary>
    public static ClipData Crash()
    {
        const int rate = 44100;
        var signal = new float[(int)(1.3f * rate)];
        var thump = new Oscillator(0);
        var noise = new NoiseSource(106);
        var crunch = Biquad.LowPass(3500, 0.7f, rate);
        var body = Biquad.BandPass(500, 1f, rate);
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (float)i / rate;
            // One draw feeds both filters, so the crunch and the body are two colourings of the
            // same noise.
            var n = noise.Next();
            // The thump drops from 130 Hz towards 40 Hz and is near 73 Hz after 30 ms.
            signal[i] = thump.Sine(40 + 90 * MathF.Exp(-t / 0.03f), rate) * Envelope.Hit(t, 0.001f, 0.12f)
                + crunch.Process(n) * Envelope.Hit(t, 0.0005f, 0.08f)
                + body.Process(n) * Envelope.Hit(t, 0.001f, 0.2f) * 1.2f;
        }
        (float Hz, float Decay)[] panels = [(420, 0.6f), (710, 0.45f), (1130, 0.35f), (1650, 0.3f), (2240, 0.22f), (2980, 0.18f), (3770, 0.15f)];
        foreach (var (hz, decay) in panels) Ring.Add(signal, rate, 0.004f, hz, decay, 0.12f);
        var debris = new NoiseSource(107);
        for (var d = 0; d < 10; d++)
        {
            // Later pieces are quieter: the high ring's gain is 0.23 at 0.08 s but 0.025 at 0.9 s.
            // The three draws share one sequence, so reordering them changes the clip.
            var start = debris.Range(0.08f, 0.9f);
            Ring.Add(signal, rate, start, debris.Range(1800, 5000), 0.01f, 0.25f * (1 - start));
            Ring.Add(signal, rate, start, debris.Range(600, 1500), 0.03f, 0.15f * (1 - start));
        }
        return Mastering.OneShot(VehicleClipNames.Crash, rate, signal, -1);
    }

    /// <summary>A knock against a tree or a wall: a dull thud with a short woody knock, far softer than a crash.</summary>
    public static ClipData Bump()
    {
        const int rate = 44100;
        var signal = new float[(int)(0.45f * rate)];
        var thump = new Oscillator(0);
        var noise = new NoiseSource(111);
        var dull = Biquad.LowPass(900, 0.7f, rate);
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (float)i / rate;
            // The pitch falls from 115 Hz towards 55 Hz, and the 900 Hz low-pass keeps the noise
            // much duller than the crash's crunch.
            signal[i] = thump.Sine(55 + 60 * MathF.Exp(-t / 0.025f), rate) * Envelope.Hit(t, 0.001f, 0.09f)
                + dull.Process(noise.Next()) * Envelope.Hit(t, 0.0005f, 0.04f) * 0.8f;
        }
        Ring.Add(signal, rate, 0.002f, 190, 0.08f, 0.25f);
        Ring.Add(signal, rate, 0.002f, 330, 0.05f, 0.12f);
        return Mastering.OneShot(VehicleClipNames.Bump, rate, signal, -3);
    }

    /// <summary>Filling the tank: the nozzle clunks in, the pump hums, fuel gurgles, and the nozzle clicks off.</summary>
    public static ClipData FuelFill()
    {
        const int rate = 44100;
        var signal = new float[3 * rate];
        var motor = new Oscillator(0);
        var whine = new Oscillator(0);
        var motorTone = Biquad.LowPass(400, 0.7f, rate);
        var noise = new NoiseSource(108);
        var flow = new Biquad();
        var surge = new SmoothNoise(109);
        // The pump runs at full level from 0.35 s to 2.7 s; the bubbles below start only within
        // that stretch.
        var running = new Contour((0.15f, 0), (0.35f, 1), (2.7f, 1), (2.85f, 0));
        for (var i = 0; i < signal.Length; i++)
        {
            var t = (float)i / rate;
            var centre = 700 + 400 * surge.Next(3, rate);
            // Retuned every 32 samples, about 0.7 ms, which also sets the filter at i = 0 before
            // its first use. The surge is still stepped on every sample above; moving it in here
            // would slow it 32 times.
            if (i % 32 == 0) flow.SetBandPass(centre, 1.5f, rate);
            var on = running.At(t);
            signal[i] = (motorTone.Process(motor.Saw(100, rate)) * 0.25f + whine.Sine(200, rate) * 0.1f
                + flow.Process(noise.Next()) * 0.5f) * on;
        }
        var bubbles = new NoiseSource(110);
        for (var b = 0; b < 40; b++)
            Ring.Add(signal, rate, bubbles.Range(0.35f, 2.65f), bubbles.Range(350, 900), 0.012f, 0.2f, glide: 6);
        // Added after the loop, so the pump's contour does not scale the clunks; it is still at
        // zero when the first one sounds. The second lands as the pump fades and leaves 0.25 s to
        // ring out.
        Clunk(signal, rate, 0, 1f);
        Clunk(signal, rate, 2.75f, 0.7f);
        return Mastering.OneShot(VehicleClipNames.FuelFill, rate, signal, -4);
    }

    /// <summary>
    /// Strikes three rings at once, with the 120 Hz thud the strongest. Gain scales all of them
    /// alike, so the 0.7 clunk keeps the same balance with its thud at 0.56.
    /// </summary>
    private static void Clunk(float[] signal, int rate, float start, float gain)
    {
        Ring.Add(signal, rate, start, 1800, 0.03f, 0.3f * gain);
        Ring.Add(signal, rate, start, 2900, 0.015f, 0.2f * gain);
        Ring.Add(signal, rate, start, 120, 0.04f, 0.8f * gain);
    }
}
