using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Operations on scene objects that level tools and components share.</summary>
public static class ExtensionMethods
{
    /// <summary>Raised this far before casting, so an object resting on the ground still finds it.</summary>
    private const float RayLift = 0.2f;
    private const float RayLength = 100f;
    /// <summary>How many of the object's own colliders a cast may pass by before giving up.</summary>
    private const int MaxOwnHits = 8;

    /// <summary>
    /// Drops the object straight down onto the first collider of <paramref name="layerMask"/> within 100 units
    /// (its own colliders aside), raised by <paramref name="offsetY"/>; over empty space it stays where it is.
    /// The game has no planar physics, so there is no second, two-dimensional cast to make.
    /// </summary>
    public static void PlaceToGround(this Transform objectToPlace, int layerMask, float offsetY)
    {
        var origin = objectToPlace.Position + new Vector3(0f, RayLift, 0f);
        var remaining = RayLength;
        for (var i = 0; i < MaxOwnHits && remaining > 0f; i++)
        {
            if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, remaining, layerMask)) return;
            if (!hit.Transform.IsChildOf(objectToPlace))
            {
                objectToPlace.Position = hit.Point + new Vector3(0f, offsetY, 0f);
                return;
            }
            // A ray starting inside a collider meets it at once: go on from just below the object's own one.
            var below = MathF.Min(hit.Point.Y, ColliderBounds.Of(hit.Collider).Min.Y) - 1e-3f;
            remaining -= origin.Y - below;
            origin.Y = below;
        }
    }
}
