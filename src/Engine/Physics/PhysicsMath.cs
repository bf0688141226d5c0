using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LongHaul.Engine;

/// <summary>Conversions between our System.Numerics types and Jitter's, which share one memory layout.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    public static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    /// <summary>The per-step velocity factor Jitter wants for a drag given per second (v' = −drag·v).</summary>
    public static float DampingFor(float drag, float step) => Math.Clamp(1f - MathF.Exp(-MathF.Max(drag, 0f) * step), 0f, 1f);

    /// <summary>Wakes a sleeping body; asking an awake one costs Jitter an allocation each time.</summary>
    public static void Wake(this RigidBody body)
    {
        if (!body.IsActive) body.SetActivationState(true);
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
