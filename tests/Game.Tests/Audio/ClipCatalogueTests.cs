/*
 * Checks the sounds ClipCatalogue synthesizes against one table of names, lengths and loop flags.
 * The member-data properties slice that table into theory cases, so a new row is tested for
 * format, loudness and repeatability, and then for its seam if it loops or for quiet ends if it
 * does not. Samples are 16-bit, and levels are measured in decibels against 32767. The catalogue
 * keeps what it has made in static state, so a clip may already exist when a test asks for it.
 */
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests.Audio;

public class ClipCatalogueTests
{
    // Every clip the game asks for: its length in seconds and whether it repeats.
    private static readonly (string Name, float Seconds, bool Loop)[] Expected =
    [
        (ClipNames.MainMenuMusic, 30, true), (ClipNames.GamePlayMusic, 30, true),
        (VehicleClipNames.Engine, 1, true), (ClipNames.Rain, 4, true), (ClipNames.SandstormSound, 6, true),
        (ClipNames.ButtonClick, 0.07f, false), (ClipNames.ParkingBeep, 0.2f, false), (ClipNames.CoinCount, 0.05f, false),
        (ClipNames.Coin, 0.5f, false), (ClipNames.Chime, 2.2f, false), (ClipNames.ConfettiAudio, 1.6f, false),
        (ClipNames.LevelFailedAudio, 2.5f, false), (ClipNames.CheckpointSound, 0.9f, false),
        (VehicleClipNames.HornSound, 1.1f, false), (VehicleClipNames.BrakeSqueal, 1.4f, false), (VehicleClipNames.Crash, 1.3f, false), (VehicleClipNames.Bump, 0.45f, false),
        (VehicleClipNames.FuelFill, 3, false), (ClipNames.CowSound, 1.9f, false), (ClipNames.BearSound, 1.7f, false),
        (ClipNames.ElephantSound, 1.8f, false), (ClipNames.RhinocerosSound, 1.4f, false), (ClipNames.StagSound, 2.1f, false),
        (ClipNames.BoarSound, 1.2f, false), (ClipNames.Thunder, 5, false), (ClipNames.ThunderDistant, 6, false),
    ];

    public static TheoryData<string, float, bool> Clips
    {
        get
        {
            var data = new TheoryData<string, float, bool>();
            foreach (var (name, seconds, loop) in Expected) data.Add(name, seconds, loop);
            return data;
        }
    }

    public static TheoryData<string> AllNames => new(Expected.Select(clip => clip.Name));

    public static TheoryData<string> LoopNames => new(Expected.Where(clip => clip.Loop).Select(clip => clip.Name));

    public static TheoryData<string> OneShotNames => new(Expected.Where(clip => !clip.Loop).Select(clip => clip.Name));

    [Fact]
    public void The_catalogue_holds_exactly_these_clips_and_rejects_other_names()
    {
        // Both sides are sorted, so order does not matter, but a missing, extra or repeated name
        // fails.
        Assert.Equal(Expected.Select(clip => clip.Name).Order(), ClipCatalogue.Names.Order());
        Assert.Throws<KeyNotFoundException>(() => ClipCatalogue.Get("gameplayMusic"));
        // Reference equality: CreateAll must hand out the clip that Get already made, not a second
        // synthesis.
        Assert.Same(ClipCatalogue.Get(ClipNames.Coin), ClipCatalogue.CreateAll()[ClipNames.Coin]);
    }

    [Fact]
    public async Task A_clip_is_made_once_whether_the_worker_or_several_threads_ask_first()
    {
        _ = ClipCatalogue.SynthesizeAhead(ClipNames.MainMenuMusic);
        // Given while the worker may still be busy with the first: nothing is lost either way.
        var ahead = ClipCatalogue.SynthesizeAllAhead();
        var made = new ClipData[8];
        // Each iteration writes its own slot, so the array needs no lock. The threads race only
        // inside Get, and all eight must come back with one instance.
        Parallel.For(0, made.Length, i => made[i] = ClipCatalogue.Get(ClipNames.GamePlayMusic));
        await ahead;
        Assert.All(made, clip => Assert.Same(made[0], clip));
        // Meaningful only after the await; before it the worker may still be running.
        Assert.False(ClipCatalogue.MakingAhead);
        // A repeated request returns the very same task, even once it has completed.
        Assert.Same(ahead, ClipCatalogue.SynthesizeAllAhead());
        // The unknown name must throw in the call itself. The returned task is discarded, so an
        // error raised later inside it would not reach this assertion.
        Assert.Throws<KeyNotFoundException>(() => { _ = ClipCatalogue.SynthesizeAhead("gameplayMusic"); });
        Assert.Equal(ClipCatalogue.Names.Order(), ClipCatalogue.CreateAll().Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_has_its_length_and_format_and_is_audible_without_clipping(string name, float seconds, bool loop)
    {
        var clip = ClipCatalogue.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Contains(clip.SampleRate, new[] { 22050, 44100 });
        Assert.Equal(1, clip.Channels);
        Assert.Equal(loop, clip.Loop);
        // The tolerance of a millisecond is about 22 samples at 22050 Hz and 44 at 44100 Hz.
        Assert.Equal(seconds, clip.Duration, 0.001f);
        // In sample values the loudest peak must lie between about 8231 and 29542, which leaves
        // headroom below full scale.
        Assert.InRange(PeakDb(clip.Samples), -12, -0.9);
        // A single loud spike could satisfy the peak check alone. The RMS floor, roughly 583 in
        // sample values, requires sound across the clip.
        Assert.True(RmsDb(clip.Samples) > -35, $"{name} is nearly silent: {RmsDb(clip.Samples):F1} dBFS RMS");
    }

    [Theory]
    [InlineData(ClipNames.MainMenuMusic)]
    [InlineData(ClipNames.GamePlayMusic)]
    public void Music_loops_last_20_to_40_seconds_and_peak_at_minus_3_dBFS(string name)
    {
        var clip = ClipCatalogue.Get(name);
        Assert.InRange(clip.Duration, 20, 40);
        // This narrows the general peak range to sample values of about 22669 to 23737.
        Assert.InRange(PeakDb(clip.Samples), -3.2, -2.8);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shots_start_and_end_at_rest(string name)
    {
        var samples = ClipCatalogue.Get(name).Samples;
        // 327 is about one percent of full scale. The cast to int matters because Math.Abs on the
        // short -32768 throws.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 327);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 327);
    }

    /// <summary>
    /// A click is a step, or a sudden change of slope, far larger than the signal's own around it. Across the
    /// seam (last sample to first) neither may be larger than the largest within 64 samples either side.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_end_to_start_without_a_jump(string name)
    {
        var s = ClipCatalogue.Get(name).Samples;
        // Wraps any index into the loop. The remainder keeps its sign in C#, hence the added
        // length: with 100 samples, At(-1) gives -1, then 99, the last sample.
        int At(int i) => s[(i % s.Length + s.Length) % s.Length];
        int Step(int i) => Math.Abs(At(i) - At(i - 1));
        // The second difference, which is zero on a straight slope. Bend(0) reads samples 0, -1
        // and -2 and Bend(1) reads 1, 0 and -1, so both span the seam and both are checked below.
        int Bend(int i) => Math.Abs(At(i) - 2 * At(i - 1) + At(i - 2));
        // Yields 2 to 63 and -1 to -62. Positions 0 and 1 are left out because their bends cross
        // the seam, and including them would let a click justify itself.
        var nearby = Enumerable.Range(2, 62).SelectMany(k => new[] { k, -k + 1 }).ToArray();
        Assert.True(Step(0) <= nearby.Max(Step), $"{name}: step {Step(0)} across the seam, at most {nearby.Max(Step)} nearby");
        Assert.True(Bend(0) <= nearby.Max(Bend), $"{name}: slope change {Bend(0)} across the seam, at most {nearby.Max(Bend)} nearby");
        Assert.True(Bend(1) <= nearby.Max(Bend), $"{name}: slope change {Bend(1)} just after the seam, at most {nearby.Max(Bend)} nearby");
    }

    /// <summary>
    /// Compares sample by sample a clip from Get with one from a separate Synthesize call, so any
    /// noise in the synthesis has to be repeatable.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_synthesis_gives_the_same_samples(string name) =>
        Assert.Equal(ClipCatalogue.Get(name).Samples, ClipCatalogue.Synthesize(name).Samples);

    /// <summary>
    /// Full scale gives 0 dB and half of it about -6. Silence gives negative infinity, which fails
    /// every range used here.
    /// </summary>
    private static double PeakDb(short[] samples) => 20 * Math.Log10(samples.Max(x => Math.Abs((int)x)) / 32767.0);

    /// <summary>
    /// The factor is 10, not 20, because the mean of squares is a power. A constant level of a
    /// tenth of full scale gives -20 dB.
    /// </summary>
    private static double RmsDb(short[] samples) => 10 * Math.Log10(samples.Average(x => (double)x * x) / (32767.0 * 32767.0));
}
