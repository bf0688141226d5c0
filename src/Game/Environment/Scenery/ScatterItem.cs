using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>One plant or stone put down by the scatter, in the level's space.</summary>
public readonly record struct ScatterItem(PropKind Kind, Vector3 Position, float Yaw, float Scale, Color Color, float RoadDistance);
