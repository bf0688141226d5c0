using System.Numerics;

namespace LongHaul.Engine;

/// <summary>The visible renderers of one view that share a mesh and a material: one draw for all of them.</summary>
internal sealed class InstanceGroup(Mesh mesh, Material material)
{
    private Matrix4x4[] transforms = new Matrix4x4[8];

    public Mesh Mesh { get; } = mesh;
    public Material Material { get; } = material;
    public int Count { get; private set; }
    public int LastUsedFrame { get; set; }
    /// <summary>Object-to-world matrices of the instances (row-vector convention), the first <see cref="Count"/> in use.</summary>
    public Matrix4x4[] Transforms => transforms;

    public void Add(in Matrix4x4 transform)
    {
        if (Count == transforms.Length) Array.Resize(ref transforms, transforms.Length * 2);
        transforms[Count++] = transform;
    }

    public void Clear() => Count = 0;
}
