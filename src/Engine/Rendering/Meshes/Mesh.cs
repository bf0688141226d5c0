using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Triangles on the CPU: positions, normals, texture coordinates, vertex colours and indices. Front faces
/// wind so that (b − a) × (c − a) points out of the surface. The window renderer uploads a mesh the
/// first time it draws it and again after each <see cref="SetData"/>; nothing here touches the GPU.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public IReadOnlyList<Vector3> Vertices => vertices;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<Vector2> Uvs => uvs;
    public IReadOnlyList<Color> Colors => colors;
    public IReadOnlyList<int> Indices => indices;
    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;
    public Bounds Bounds { get; private set; }

    /// <summary>Counts changes of the data, so the renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The window renderer's copy; null until the mesh is first drawn.</summary>
    internal GpuSlot<GpuMesh>? Gpu { get; set; }

    internal Vector3[] VertexArray => vertices;
    internal Vector3[] NormalArray => normals;
    internal Vector2[] UvArray => uvs;
    internal Color[] ColorArray => colors;
    internal int[] IndexArray => indices;

    /// <summary>
    /// Lets the driver's copy go at the end of the frame, for a mesh that is no longer drawn: without it the copy
    /// would stay until the collector takes the mesh. Drawn again, the mesh is uploaded afresh.
    /// </summary>
    public void ReleaseGpuCopy()
    {
        if (Gpu is { } slot) GpuGarbage.Release(slot);
    }

    /// <summary>Replaces the data. Missing normals are computed, missing colours are white, missing UVs zero.</summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh {Name}: {indices.Length} indices do not make whole triangles.", nameof(indices));
        foreach (var index in indices)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Mesh {Name}: index {index} is outside its {vertices.Length} vertices.", nameof(indices));
        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(uvs, vertices.Length, nameof(uvs));
        CheckLength(colors, vertices.Length, nameof(colors));

        this.vertices = vertices;
        this.indices = indices;
        this.uvs = uvs ?? new Vector2[vertices.Length];
        this.colors = colors ?? Filled(vertices.Length, Color.White);
        if (normals != null) this.normals = normals;
        else RecalculateNormals();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' faces.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (var i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        normals = result;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private void CheckLength<T>(T[]? array, int expected, string name)
    {
        if (array != null && array.Length != expected)
            throw new ArgumentException($"Mesh {Name}: {name} has {array.Length} entries for {expected} vertices.", name);
    }

    private static Color[] Filled(int count, Color color)
    {
        var array = new Color[count];
        Array.Fill(array, color);
        return array;
    }
}
