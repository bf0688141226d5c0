using System.Numerics;

namespace LongHaul.Engine;

/// <summary>One point where two colliders touch; the normal points from the other collider towards this side.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
