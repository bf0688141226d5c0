using System.Numerics;

namespace LongHaul.Engine;

/// <summary>Ray casts, gravity and the layer collision matrix of the running game's physics.</summary>
public static class Physics
{
    public const int AllLayers = -1;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    private static PhysicsWorld? World => Runtime.Current?.Physics;

    public static Vector3 Gravity
    {
        get => World?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set { if (World != null) World.Gravity = value; }
    }

    /// <summary>The nearest solid collider on the ray within <paramref name="maxDistance"/>; triggers are never hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(origin, direction, out hit, maxDistance, layerMask, null);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(origin, direction, out _, maxDistance, layerMask, null);

    /// <summary>As the other ray casts, passing through the colliders of <paramref name="ignoredBody"/> (a vehicle's own wheels look past it).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Rigidbody? ignoredBody)
    {
        hit = default;
        return World?.Raycast(origin, direction, out hit, maxDistance, layerMask, ignoredBody) ?? false;
    }

    /// <summary>Stops (or restarts) collisions and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World?.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World != null && !World.LayersCollide(layerA, layerB);
}
