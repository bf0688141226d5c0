using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// Makes a knock against a tree, a house or a wall a bump: the truck bounces back off it instead of
/// stopping dead and staying pressed against it, the drive lets go for a moment, and the player hears a
/// thud and feels the camera shake. Only fixed obstacles met from the side count; the ground and the road never do.
/// </summary>
public sealed class TruckBump : Behaviour
{
    // Slower touches are a push, not a bump: no sound, no shake, no bounce.
    private const float MinimumImpact = 1.5f;
    // The impact speed at which the sound and the shake are at their fullest.
    private const float FullImpact = 12f;
    private const float DriveHoldOffSeconds = 0.7f;

    /// <summary>The part of the impact speed the truck comes back with.</summary>
    public float restitution = 0.3f;

    private TruckController? controller;
    private int groundLayers;

    /// <summary>The impact speed of the last bump, in m/s, and when it was (scaled seconds since start).</summary>
    public (float Speed, float At) LastBump { get; private set; } = (0f, float.NegativeInfinity);

    protected override void Awake()
    {
        controller = GetComponent<TruckController>();
        foreach (var name in new[] { "Terrain", "Road" })
            if (Layers.NameToLayer(name) is var layer and >= 0) groundLayers |= 1 << layer;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var body = controller?.Body;
        if (body == null || body.isKinematic || collision.Rigidbody != null || collision.Contacts.Count == 0) return;
        if ((groundLayers & (1 << collision.GameObject.Layer)) != 0) return;

        var normal = Vector3.Zero;
        foreach (var contact in collision.Contacts) normal += contact.Normal;
        // Something met from above, such as a ramp under the chassis, is ground whatever its layer.
        if (normal.LengthSquared() < 1e-6f || Vector3.Normalize(normal).Y > 0.7f) return;
        // Bounced along the ground only: a bump never lifts the truck.
        normal = Vector3.Normalize(normal with { Y = 0f });
        var impact = Vector3.Dot(collision.RelativeVelocity, normal);
        if (impact < MinimumImpact) return;

        Bounce(body, normal, impact);
        // A hitched trailer comes back with the truck, or its weight would press the truck on into the obstacle.
        foreach (var trailer in GetComponentsInChildren<Trailer>())
            if (trailer.IsHitched && trailer.GetComponent<Rigidbody>() is { isKinematic: false } trailerBody) Bounce(trailerBody, normal, impact);
        controller!.HoldOffDrive(DriveHoldOffSeconds);
        LastBump = (impact, Time.TimeSinceStart);

        var strength = Math.Clamp(impact / FullImpact, 0.15f, 1f);
        foreach (var camera in GameObject.FindObjectsOfType<ChaseCamera>())
        {
            if (camera.target != controller) continue;
            camera.Shake(strength);
            if (!controller.SoundsMuted) AudioOneShots.Play(AudioClips.Get(VehicleClipNames.Bump), strength);
        }
    }

    /// <summary>What still heads into the obstacle goes; what runs along it stays, so a glancing blow slides on.</summary>
    private void Bounce(Rigidbody body, Vector3 normal, float impact)
    {
        var velocity = body.Velocity;
        var into = Vector3.Dot(velocity, normal);
        if (into < 0f) velocity -= normal * into;
        body.Velocity = velocity + normal * (impact * restitution);
    }
}
