using System.Numerics;

namespace LongHaul.Engine;

/// <summary>Collects vertices and triangles for the procedural meshes and for merging static scenery.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>The colour given to vertices added without one.</summary>
    public Color Color { get; set; } = Color.White;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d: give the corners counter-clockwise as seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat four-cornered face with its own vertices, wound so its normal is (b − a) × (c − a).</summary>
    public void AddFace(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvScale = default)
    {
        var normal = Vector3.Cross(b - a, c - a);
        normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        var s = uvScale == default ? Vector2.One : uvScale;
        var i = AddVertex(a, normal, new Vector2(0, 0), color);
        AddVertex(b, normal, new Vector2(s.X, 0), color);
        AddVertex(c, normal, new Vector2(s.X, s.Y), color);
        AddVertex(d, normal, new Vector2(0, s.Y), color);
        AddQuad(i, i + 1, i + 2, i + 3);
    }

    /// <summary>Adds a whole mesh moved by <paramref name="transform"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, in Matrix4x4 transform, Color tint)
    {
        var offset = vertices.Count;
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var source = mesh.VertexArray;
        var sourceNormals = mesh.NormalArray;
        var sourceUvs = mesh.UvArray;
        var sourceColors = mesh.ColorArray;
        for (var i = 0; i < source.Length; i++)
        {
            vertices.Add(Vector3.Transform(source[i], transform));
            var n = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(sourceUvs[i]);
            colors.Add(sourceColors[i] * tint);
        }
        // A mirroring transform turns the faces inside out; swapping two corners turns them back.
        var mirrored = transform.GetDeterminant() < 0f;
        var sourceIndices = mesh.IndexArray;
        for (var i = 0; i + 2 < sourceIndices.Length; i += 3)
        {
            var a = sourceIndices[i] + offset;
            var b = sourceIndices[i + 1] + offset;
            var c = sourceIndices[i + 2] + offset;
            if (mirrored) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
    }

    /// <summary>The unnormalised face direction (b − a) × (c − a) of a triangle added so far.</summary>
    public Vector3 FaceNormal(int triangle)
    {
        var i = triangle * 3;
        var a = vertices[indices[i]];
        return Vector3.Cross(vertices[indices[i + 1]] - a, vertices[indices[i + 2]] - a);
    }

    /// <summary>Adds a triangle wound so that its face points along <paramref name="outward"/>, whatever order the corners come in.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(face, outward) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>Turns the last face (two triangles from <see cref="AddFace"/>) round if it points away from <paramref name="outward"/>.</summary>
    public void OrientLastFace(Vector3 outward)
    {
        if (Vector3.Dot(FaceNormal(TriangleCount - 1), outward) >= 0f) return;
        for (var t = indices.Count - 6; t < indices.Count; t += 3)
            (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        for (var v = vertices.Count - 4; v < vertices.Count; v++) normals[v] = -normals[v];
    }

    /// <summary>
    /// Joins vertices that share a position and colour (and texture coordinate, if <paramref name="keepUvs"/>),
    /// averaging their normals. For flat-shaded surfaces, whose faces take their normal from the triangle
    /// itself, this cuts the vertices to shade without changing the picture.
    /// </summary>
    public void Weld(bool keepUvs)
    {
        var first = new Dictionary<(Vector3, Color, Vector2), int>(vertices.Count);
        var remap = new int[vertices.Count];
        var kept = 0;
        for (var i = 0; i < vertices.Count; i++)
        {
            var key = (vertices[i], colors[i], keepUvs ? uvs[i] : Vector2.Zero);
            if (first.TryGetValue(key, out var existing))
            {
                normals[existing] += normals[i];
                remap[i] = existing;
                continue;
            }
            first[key] = kept;
            vertices[kept] = vertices[i];
            normals[kept] = normals[i];
            uvs[kept] = uvs[i];
            colors[kept] = colors[i];
            remap[i] = kept++;
        }
        var removed = vertices.Count - kept;
        vertices.RemoveRange(kept, removed);
        normals.RemoveRange(kept, removed);
        uvs.RemoveRange(kept, removed);
        colors.RemoveRange(kept, removed);
        for (var i = 0; i < kept; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        for (var i = 0; i < indices.Count; i++) indices[i] = remap[indices[i]];
    }

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>Puts what was built into an existing mesh, which counts as changed.</summary>
    public void WriteTo(Mesh mesh) => mesh.SetData([.. vertices], [.. indices], [.. normals], [.. uvs], [.. colors]);
}
