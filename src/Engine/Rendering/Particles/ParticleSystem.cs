using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// A CPU particle effect (rain, embers, confetti, dust, sparks, mud, fireworks): emitted at a rate and in
/// bursts, moved by speed, gravity and drag in Update, coloured and sized over their life, and drawn by the
/// window renderer as camera-facing quads. It runs the same in the headless host, where nothing is drawn.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;
    private static uint nextSeed = 1;

    public bool playOnAwake = true;
    public bool looping = true;
    /// <summary>Seconds one cycle emits for; without looping the system stops emitting after it.</summary>
    public float duration = 5f;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;
    /// <summary>Particles emitted at once when play starts, and every <see cref="burstInterval"/> after if that is above 0.</summary>
    public int burstCount;
    public float burstInterval;
    /// <summary>Each burst's centre moves randomly by up to this much (fireworks over a town).</summary>
    public Vector3 burstSpread;
    public int maxParticles = 1000;
    public FloatRange startLifetime = new(1f, 2f);
    public FloatRange startSpeed = new(1f, 3f);
    public FloatRange startSize = new(0.1f, 0.2f);
    /// <summary>Spin in degrees per second (confetti flutter).</summary>
    public FloatRange spinSpeed;
    public Color startColor = Color.White;
    /// <summary>If set, each particle starts with one of these colours, picked at random (times <see cref="startColor"/>).</summary>
    public Color[]? startColors;
    /// <summary>Colours spread evenly over a particle's life, multiplied with its start colour.</summary>
    public Color[]? colorOverLife;
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float endSize = 1f;
    /// <summary>Multiples of the world's gravity pulling down (negative floats up).</summary>
    public float gravityModifier;
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.World;
    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle = 25f;
    public float shapeRadius = 0.5f;
    public Vector3 shapeSize = Vector3.One;
    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;
    /// <summary>Streak length per unit of speed, in stretched mode.</summary>
    public float stretch = 0.05f;
    /// <summary>Adds light rather than covering (glows, sparks, fireworks).</summary>
    public bool additive;
    /// <summary>The picture of one particle; null draws a soft round dot.</summary>
    public Texture? texture;
    /// <summary>Seed of this system's own random numbers; 0 takes a new one per system.</summary>
    public int seed;

    private Particle[] particles = [];
    private int count;
    private ParticleRandom random;
    private bool emitting;
    private float cycleTime;
    private float emitDebt;
    private float burstTimer;

    public bool IsEmitting => emitting;
    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || count > 0;
    public int ParticleCount => count;

    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        EnsureStorage();
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        burstTimer = 0f;
        if (burstCount > 0) Burst();
    }

    /// <summary>Stops emitting; live particles finish their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits this many particles at once, whether or not the system is playing.</summary>
    public void Emit(int amount)
    {
        EnsureStorage();
        var centre = Vector3.Zero;
        for (var i = 0; i < amount; i++) Spawn(centre);
    }

    /// <summary>The colour of a particle at a point of its life.</summary>
    internal Color ColorAt(in Particle p)
    {
        var keys = colorOverLife;
        if (keys == null || keys.Length == 0) return p.Color;
        if (keys.Length == 1) return p.Color * keys[0];
        var t = Math.Clamp(p.Age / p.Lifetime, 0f, 1f) * (keys.Length - 1);
        var i = Math.Min((int)t, keys.Length - 2);
        return p.Color * Color.Lerp(keys[i], keys[i + 1], t - i);
    }

    internal float SizeAt(in Particle p) => p.Size * (1f + (endSize - 1f) * Math.Clamp(p.Age / p.Lifetime, 0f, 1f));

    protected override void Awake()
    {
        random = new ParticleRandom(seed != 0 ? (uint)seed : nextSeed++ * 2654435761u);
    }

    protected override void OnEnable()
    {
        RenderRegistry.Add(this);
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        RenderRegistry.Remove(this);
        Stop(clear: true);
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    internal override void OnCloned()
    {
        particles = [];
        count = 0;
        emitting = false;
    }

    /// <summary>Advances the effect: ages and moves particles, then emits what this stretch of time is owed.</summary>
    internal void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        var pull = new Vector3(0, -Gravity * gravityModifier * seconds, 0);
        var keep = drag > 0f ? MathF.Max(0f, 1f - drag * seconds) : 1f;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.Spin * seconds;
        }
        if (!emitting) return;

        cycleTime += seconds;
        if (!looping && cycleTime >= duration)
        {
            emitting = false;
            return;
        }
        emitDebt += emissionRate * seconds;
        var due = (int)emitDebt;
        emitDebt -= due;
        for (var i = 0; i < due; i++) Spawn(Vector3.Zero);
        if (burstCount > 0 && burstInterval > 0f)
        {
            burstTimer += seconds;
            while (burstTimer >= burstInterval)
            {
                burstTimer -= burstInterval;
                Burst();
            }
        }
    }

    private void Burst()
    {
        var centre = new Vector3(random.Range(-1f, 1f) * burstSpread.X, random.Range(-1f, 1f) * burstSpread.Y, random.Range(-1f, 1f) * burstSpread.Z);
        for (var i = 0; i < burstCount; i++) Spawn(centre);
    }

    private void EnsureStorage()
    {
        var capacity = Math.Max(1, maxParticles);
        if (particles.Length != capacity)
        {
            Array.Resize(ref particles, capacity);
            count = Math.Min(count, capacity);
        }
    }

    private void Spawn(Vector3 centre)
    {
        if (count >= particles.Length) return;
        var (position, direction) = ShapePoint();
        position += centre;
        var velocity = direction * random.Pick(startSpeed);
        if (simulationSpace == ParticleSimulationSpace.World && IsAttached)
        {
            var m = Transform.LocalToWorldMatrix;
            position = Vector3.Transform(position, m);
            velocity = Vector3.TransformNormal(velocity, m);
        }
        var color = startColors is { Length: > 0 } choices ? choices[Math.Min((int)(random.Next() * choices.Length), choices.Length - 1)] * startColor : startColor;
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(0.01f, random.Pick(startLifetime)),
            Size = random.Pick(startSize),
            Rotation = random.Range(0f, 360f),
            Spin = random.Pick(spinSpeed),
            Color = color,
        };
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (shape)
        {
            case ParticleShape.Box:
                return (new Vector3(random.Range(-0.5f, 0.5f) * shapeSize.X, random.Range(-0.5f, 0.5f) * shapeSize.Y, random.Range(-0.5f, 0.5f) * shapeSize.Z), Vector3.UnitY);
            case ParticleShape.Sphere:
                var outward = RandomDirection();
                return (outward * shapeRadius * MathF.Cbrt(random.Next()), outward);
            default:
                var angle = random.Next() * MathF.Tau;
                var radius = shapeRadius * MathF.Sqrt(random.Next());
                var tilt = shapeAngle * MathF.PI / 180f * MathF.Sqrt(random.Next());
                var around = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
                var direction = Vector3.UnitY * MathF.Cos(tilt) + around * MathF.Sin(tilt);
                return (around * radius, direction);
        }
    }

    private Vector3 RandomDirection()
    {
        var z = random.Range(-1f, 1f);
        var angle = random.Next() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
