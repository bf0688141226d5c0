/*
 * Strike computes the whole bolt once from the main camera's position and level heading, hands the
 * points to the line renderer, raises the light and starts a countdown. Update runs the countdown
 * down, scaling the bolt's alpha and the light's extra brightness by the share of time left. Awake
 * has to come first, because it records the resting intensity that the fade returns to. Bolt,
 * light and camera may each be null.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Our lightning effect: a strike draws a jagged white bolt from the clouds to the horizon near the
/// game camera and flashes the sky light, then both fade within a fraction of a second.
/// </summary>
public sealed class LightningStorm : Behaviour
{
    private const int Segments = 14;

    public static LightningStorm? Instance;

    public LineRenderer? bolt;
    public Light? flashLight;
    public float flashIntensity = 2.5f;
    public float boltSeconds = 0.25f;
    public float distance = 260f;
    public float cloudHeight = 140f;

    private float remaining;
    private float restingIntensity = 1f;
    private readonly Vector3[] points = new Vector3[Segments + 1];

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
        if (bolt != null) bolt.Enabled = false;
        if (flashLight != null) restingIntensity = flashLight.intensity;
    }

    /// <summary>One strike somewhere in front of the camera that shows the game.</summary>
    public void Strike()
    {
        var eye = Camera.Main;
        var origin = eye != null ? eye.Transform.Position : Vector3.Zero;
        var forward = eye != null ? eye.Transform.Forward : Vector3.UnitZ;
        // Height is dropped so the bolt stands off along the ground; the tiny X keeps Normalize
        // from dividing by zero when the camera looks straight up or down.
        forward = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z) + new Vector3(1e-4f, 0, 0));
        var side = new Vector3(forward.Z, 0, -forward.X);
        var ground = origin + forward * distance + side * GameRandom.Range(-120f, 120f);
        ground.Y = 0f;
        var top = ground + new Vector3(GameRandom.Range(-30f, 30f), cloudHeight, GameRandom.Range(-30f, 30f));
        for (var i = 0; i <= Segments; i++)
        {
            var t = i / (float)Segments;
            // Both ends stay unjittered, so the bolt meets the cloud and ground points exactly.
            var jitter = i == 0 || i == Segments ? Vector3.Zero : side * GameRandom.Range(-9f, 9f) + forward * GameRandom.Range(-6f, 6f);
            points[i] = Vector3.Lerp(top, ground, t) + jitter;
        }
        if (bolt != null)
        {
            bolt.SetPositions(points);
            bolt.Enabled = true;
        }
        if (flashLight != null) flashLight.intensity = flashIntensity;
        remaining = boltSeconds;
    }

    protected override void Update()
    {
        if (remaining <= 0f) return;
        remaining -= Time.DeltaTime;
        // By default, with 0.15 of 0.25 seconds left, fade is 0.6 and a light resting at 1 stands
        // at 1 + 1.5 * 0.6 = 1.9. The clamp makes the last frame land on the resting level.
        var fade = Math.Clamp(remaining / boltSeconds, 0f, 1f);
        if (flashLight != null) flashLight.intensity = restingIntensity + (flashIntensity - restingIntensity) * fade;
        if (bolt != null)
        {
            bolt.color = Color.White.WithAlpha(fade);
            if (remaining <= 0f) bolt.Enabled = false;
        }
    }
}
