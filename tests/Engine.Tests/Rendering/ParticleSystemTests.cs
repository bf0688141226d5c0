/*
 * Runs particle effects in a scratch world and checks what they hold after a stretch of simulated
 * time. The effect tests build their systems through Make, which configures one while its object
 * is inactive and then activates it, so playback begins with the final settings. Time moves only
 * when a test calls world.Seconds or world.Step, so a count read straight after Make shows what
 * activation alone produced. The cover and divisor tests check the neighbouring step instead: how
 * much of the view the particles fill, and how far the picture they are drawn into shrinks for it.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class ParticleSystemTests : IDisposable
{
    private readonly ScratchWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The object starts inactive because activation is what starts playback: a burst would
    /// otherwise go off before setUp had set its count. The fixed seed and the ten-second life are
    /// set before setUp, so a test can override them; those that don't can run for a second without
    /// losing particles to age.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setUp, bool active = true)
    {
        var gameObject = ScratchWorld.Make("Effect", active: false);
        var system = gameObject.AddComponent<ParticleSystem>();
        system.seed = 7;
        system.startLifetime = 10f;
        setUp(system);
        gameObject.SetActive(active);
        return system;
    }

    [Fact]
    public void Streaks_count_nothing_towards_the_cover_that_sends_particles_to_the_smaller_picture()
    {
        var camera = ScratchWorld.Make("Camera").AddComponent<Camera>();
        void Cloud(ParticleRenderMode mode) => Make(s =>
        {
            s.renderMode = mode;
            s.emissionRate = 0f;
            s.burstCount = 400;
            s.startSize = 3f;
            s.shape = ParticleShape.Box;
            s.shapeSize = new Vector3(10, 4, 10);
            s.Transform.Position = new Vector3(0, 0, 8);
        });

        // The streaks are measured alone first, since both clouds stay in the same world. At the
        // second reading the 400 streaks are still there, so the rise above 12 comes from the
        // billboards.
        Cloud(ParticleRenderMode.Stretched);
        Assert.Equal(0f, BillboardDrawer.Coverage(camera, 250f));
        Cloud(ParticleRenderMode.Billboard);
        Assert.True(BillboardDrawer.Coverage(camera, 250f) > 12f);
    }

    // The denser the cloud, the fewer pixels it is blended at, but never below an eighth: coarser than that,
    // the copied depth would lose the truck's outline against the dust behind it.
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(5f, 2)]
    [InlineData(30f, 4)]
    [InlineData(100f, 8)]
    [InlineData(100000f, 8)]
    public void A_denser_cloud_gathers_in_a_smaller_picture_down_to_an_eighth(float coverage, int divisor)
        => Assert.Equal(divisor, ParticlePicture.Divisor(coverage));

    [Fact]
    public void It_emits_at_its_rate_in_simulated_time_and_keeps_within_its_maximum()
    {
        var steady = Make(s => s.emissionRate = 30f);
        var capped = Make(s => { s.emissionRate = 500f; s.maxParticles = 50; });

        world.Seconds(1f);

        // Thirty a second for one second makes 30, but rounding in the summed time steps may leave
        // the last one still due, so 29 passes too. The capped system would have reached 500
        // without its maximum.
        Assert.InRange(steady.ParticleCount, 29, 30);
        Assert.Equal(50, capped.ParticleCount);
        Assert.True(steady.IsPlaying && steady.IsEmitting);
    }

    [Fact]
    public void A_burst_comes_at_once_and_its_particles_die_at_the_end_of_their_life()
    {
        // Lives of 0.4 to 0.5 s outlast the 0.2 s duration. At 0.3 s emission is over while all 12
        // still live; at 0.6 s even the longest life has ended, and only then does the system stop
        // counting as playing.
        var system = Make(s => { s.emissionRate = 0f; s.burstCount = 12; s.startLifetime = new FloatRange(0.4f, 0.5f); s.looping = false; s.duration = 0.2f; });

        Assert.Equal(12, system.ParticleCount);
        world.Seconds(0.3f);
        Assert.Equal(12, system.ParticleCount);
        Assert.False(system.IsEmitting);
        world.Seconds(0.3f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Repeating_bursts_land_around_spread_centres()
    {
        // Bursts fall at 0, 0.5 and 1 s, three times five particles; the extra 0.02 s makes sure
        // the third is reached. With no speed and a sphere of radius 0, a burst's particles stay
        // at its centre, so differing X values show that the centres were spread.
        var system = Make(s => { s.emissionRate = 0f; s.burstCount = 5; s.burstInterval = 0.5f; s.burstSpread = new Vector3(20, 0, 0); s.startSpeed = 0f; s.shape = ParticleShape.Sphere; s.shapeRadius = 0f; });

        world.Seconds(1.02f);

        Assert.Equal(15, system.ParticleCount);
        Assert.True(system.Particles.ToArray().Select(p => p.Position.X).Distinct().Count() > 1);
    }

    [Fact]
    public void Gravity_and_drag_change_the_flight()
    {
        var falling = Make(s => { s.emissionRate = 0f; s.burstCount = 1; s.startSpeed = 0f; s.gravityModifier = 1f; });
        var braking = Make(s => { s.emissionRate = 0f; s.burstCount = 1; s.startSpeed = 10f; s.shapeAngle = 0f; s.drag = 2f; });

        world.Seconds(1f);

        // After one second of free fall the speed is about 9.81 and the drop about 4.9. The drop
        // gets the wider range because integrating in steps misses the exact curve by a little.
        Assert.InRange(falling.Particles[0].Velocity.Y, -9.9f, -9.6f);
        Assert.InRange(falling.Particles[0].Position.Y, -5.2f, -4.6f);
        // If drag 2 works as exponential decay, 10 falls to about 1.35 after a second, over a path
        // of about 4.3. The lower limit on height rules out a particle that was stopped at once.
        Assert.True(braking.Particles[0].Velocity.Length() < 2f);
        Assert.True(braking.Particles[0].Position.Y > 1f);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_while_local_ones_travel_with_it()
    {
        // Both particles are emitted at the origin on activation, before the emitters move. A
        // local particle's Position is in its emitter's space, so it has to go through
        // TransformPoint before it can be compared with a place in the world.
        var world1 = Make(s => { s.emissionRate = 0f; s.burstCount = 1; s.startSpeed = 0f; s.shapeRadius = 0f; });
        var local = Make(s => { s.emissionRate = 0f; s.burstCount = 1; s.startSpeed = 0f; s.shapeRadius = 0f; s.simulationSpace = ParticleSimulationSpace.Local; });

        world1.Transform.Position = new Vector3(10, 0, 0);
        local.Transform.Position = new Vector3(10, 0, 0);
        world.Step();

        Assert.Equal(Vector3.Zero, world1.Particles[0].Position);
        Assert.Equal(new Vector3(10, 0, 0), local.Transform.TransformPoint(local.Particles[0].Position));
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_unless_cleared_and_disabling_clears()
    {
        var system = Make(s => s.emissionRate = 60f);
        world.Seconds(0.5f);
        var alive = system.ParticleCount;

        // A plain Stop leaves the system playing for as long as particles live, and none of these
        // reach ten seconds here. Clearing ends it at once. Deactivating the object also drops the
        // particles, and activating it again restarts emission without a call to Play.
        system.Stop();
        world.Seconds(0.5f);
        Assert.Equal(alive, system.ParticleCount);
        Assert.True(system.IsPlaying);

        system.Stop(clear: true);
        Assert.False(system.IsPlaying);

        system.Play();
        world.Seconds(0.5f);
        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        system.GameObject.SetActive(true);
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void An_effect_without_play_on_awake_waits_to_be_played()
    {
        var system = Make(s => { s.playOnAwake = false; s.emissionRate = 60f; });

        world.Seconds(0.5f);
        Assert.False(system.IsPlaying);

        // Emit adds its particles immediately, without Play and without a time step.
        system.Emit(3);
        Assert.Equal(3, system.ParticleCount);
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_through_its_life()
    {
        var system = Make(s =>
        {
            s.emissionRate = 0f; s.burstCount = 1; s.startLifetime = 2f; s.endSize = 3f; s.startSize = 1f;
            s.startColor = new Color(1, 0.5f, 1, 1);
            s.colorOverLife = [Color.White, Color.Black.WithAlpha(0f)];
        });

        // One second is half of the two-second life. The gradient from white to clear black gives
        // 0.5 in all four channels there, which multiplies the start colour (1, 0.5, 1, 1) to
        // (0.5, 0.25, 0.5, 0.5); the size is midway between 1 and 3.
        world.Seconds(1f);
        var p = system.Particles[0];

        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 0.5f), system.ColorAt(p), new ColorComparer(0.02f));
        Assert.Equal(2f, system.SizeAt(p), 1);
    }

    [Fact]
    public void The_same_seed_gives_the_same_effect()
    {
        // The two systems run side by side, so a random stream shared between them would hand them
        // different speeds and pull their positions apart. The random speed range is what makes
        // such a difference visible.
        ParticleSystem Run() => Make(s => { s.emissionRate = 40f; s.startSpeed = new FloatRange(1, 5); s.seed = 99; });
        var a = Run();
        var b = Run();

        world.Seconds(0.5f);

        Assert.Equal(a.Particles.ToArray().Select(p => p.Position), b.Particles.ToArray().Select(p => p.Position));
    }

    [Fact]
    public void A_copy_of_a_playing_effect_starts_afresh()
    {
        var system = Make(s => s.emissionRate = 60f);
        world.Seconds(0.5f);

        var before = system.ParticleCount;

        var copy = GameObject.Instantiate(system.GameObject).GetComponent<ParticleSystem>()!;

        // The copy takes over the settings but none of the live particles, and emits without being
        // told to. Half a second at 60 a second then adds about 30 to each system, so copying did
        // not disturb the source.
        Assert.Equal((0, true), (copy.ParticleCount, copy.IsEmitting));
        world.Seconds(0.5f);
        Assert.InRange(copy.ParticleCount, 29, 30);
        Assert.InRange(system.ParticleCount, before + 29, before + 30);
    }
}

public sealed class ColorComparer(float tolerance) : IEqualityComparer<Color>
{
    public bool Equals(Color a, Color b)
        => MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance && MathF.Abs(a.A - b.A) <= tolerance;
    /// <summary>
    /// Closeness within a tolerance does not carry over from one pair to the next, so no finer hash
    /// could agree with Equals; a constant one always does.
    /// </summary>
    public int GetHashCode(Color c) => 0;
}
