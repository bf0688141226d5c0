using System.Numerics;

namespace LongHaul.Engine;

/// <summary>The values a collider's shape is built from, compared each step to see whether to rebuild.</summary>
internal readonly record struct ShapeParameters(Vector3 A, Vector3 B, int C);
