using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>One square of scattered scenery (x and z corners in the level's space) and its meshes at each level of detail.</summary>
public sealed record SceneryChunk(Vector2 Min, Vector2 Max, MeshRenderer? Detail, MeshRenderer? Near, MeshRenderer? Far);
