using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A circle of ground around its object that the scenery scatter leaves bare: a yard, a square, a beach.</summary>
public sealed class SceneryClearing : Behaviour
{
    public float radius = 12f;
}
