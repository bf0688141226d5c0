using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// One wheel of a truck or trailer, on a mount object that stays where it was placed: the wheel centre
/// when the suspension is fully compressed. The suspension hangs the wheel up to
/// <see cref="suspensionDistance"/> below it. The mount's first child is the visible wheel, which is moved
/// down with the suspension, turned when the wheel steers and spun as it rolls.
/// </summary>
public sealed class TruckWheel : Behaviour
{
    public float radius = 0.5f;
    /// <summary>Metres of suspension travel.</summary>
    public float suspensionDistance = 0.3f;
    /// <summary>Bounces per second of the suspension under the wheel's share of the body: higher is stiffer.</summary>
    public float suspensionFrequency = 1.5f;
    /// <summary>1 stops a bounce without overshoot; lower lets it swing.</summary>
    public float dampingRatio = 0.45f;
    public bool steers;
    public bool drives;
    /// <summary>Held by the handbrake (usually the rear wheels).</summary>
    public bool handbrake;

    /// <summary>Touching ground at the last physics step.</summary>
    public bool IsGrounded { get; internal set; }
    public RaycastHit GroundHit { get; internal set; }
    /// <summary>Metres the suspension is pressed in.</summary>
    public float Compression { get; internal set; }
    /// <summary>Degrees the wheel is turned, positive to the right.</summary>
    public float SteerAngle { get; internal set; }
    /// <summary>Newtons the suspension pushes with.</summary>
    public float Load { get; internal set; }
    /// <summary>Radians per second the wheel rolls at.</summary>
    public float SpinSpeed { get; internal set; }

    /// <summary>The mount in the body's frame; fixed once the chassis starts.</summary>
    internal Vector3 Mount { get; set; }
    internal float PreviousCompression { get; set; }
    internal float SpinAngle { get; set; }

    /// <summary>Puts the visible wheel where the suspension, steering and rolling say.</summary>
    internal void ShowPose(float frameSeconds)
    {
        if (Transform.ChildCount == 0) return;
        SpinAngle = (SpinAngle + SpinSpeed * frameSeconds) % (2f * MathF.PI);
        var drop = Math.Min(suspensionDistance, MathF.Max(suspensionDistance - Compression, 0f));
        var visual = Transform.GetChild(0);
        visual.SetLocalPositionAndRotation(
            new Vector3(0f, -drop, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle));
    }
}
