/*
 * Blends the truck's speed, as a share of its top speed, with its pedals each frame to set the
 * looping engine sound.
 */
using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>Raises the pitch and volume of the engine's looping sound with speed and throttle.</summary>
public sealed class TruckEngineSound : Behaviour
{
    public AudioSource? engine;
    public float idlePitch = 0.6f;
    public float topPitch = 1.6f;
    public float idleVolume = 0.35f;

    private TruckController? controller;

    protected override void Awake() => controller = GetComponentInParent<TruckController>();

    protected override void Update()
    {
        if (engine == null || controller == null) return;
        var share = Math.Clamp(MathF.Abs(controller.ForwardSpeedKmh) / MathF.Max(controller.maxSpeed, 1f), 0f, 1f);
        var throttle = Math.Clamp(MathF.Max(controller.throttleInput, controller.brakeInput), 0f, 1f);
        // With the default values, half speed and full throttle give a pitch of 0.6 + 1.0 * (0.375
        // + 0.25) = 1.225.
        engine.pitch = idlePitch + (topPitch - idlePitch) * (0.75f * share + 0.25f * throttle);
        engine.volume = idleVolume + (1f - idleVolume) * MathF.Max(share, throttle * 0.6f);
    }
}
