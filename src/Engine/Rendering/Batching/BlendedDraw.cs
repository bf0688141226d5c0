using System.Numerics;

namespace LongHaul.Engine;

/// <summary>One blended (transparent) mesh to draw, sorted by queue and then farthest first.</summary>
internal readonly record struct BlendedDraw(Mesh Mesh, Material Material, Matrix4x4 Transform, float Distance)
{
    public static readonly Comparison<BlendedDraw> BackToFront = static (a, b) =>
    {
        var queue = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        return queue != 0 ? queue : b.Distance.CompareTo(a.Distance);
    };
}
