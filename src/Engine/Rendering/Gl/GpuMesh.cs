using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace LongHaul.Engine;

/// <summary>
/// The GPU copy of a <see cref="Mesh"/>: one or more raylib meshes, since raylib indexes with 16 bits and a
/// big mesh (a merged area, a terrain) must be cut into parts of at most 65,535 vertices.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxPartVertices = 65535;

    private bool disposed;

    private GpuMesh(RlMesh[] parts, int version)
    {
        Parts = parts;
        Version = version;
    }

    public RlMesh[] Parts { get; }
    public int Version { get; }

    /// <summary>The current GPU copy of a mesh, uploaded now if it is missing or out of date.</summary>
    public static GpuMesh For(Mesh mesh)
    {
        var slot = mesh.Gpu;
        if (slot == null)
        {
            slot = new GpuSlot<GpuMesh>();
            mesh.Gpu = slot;
            GpuGarbage.Track(mesh, slot);
        }
        if (slot.Current is { } current && current.Version == mesh.Version) return current;
        slot.Current?.Dispose();
        return slot.Current = Upload(mesh);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var part in Parts) Raylib.UnloadMesh(part);
    }

    private static GpuMesh Upload(Mesh mesh)
    {
        var indices = mesh.IndexArray;
        if (mesh.VertexCount <= MaxPartVertices)
        {
            var all = new int[mesh.VertexCount];
            for (var i = 0; i < all.Length; i++) all[i] = i;
            return new GpuMesh([Build(mesh, all, indices)], mesh.Version);
        }
        // Cut the triangles into runs whose vertices fit one part, renumbering each part's vertices from 0.
        var parts = new List<RlMesh>();
        var local = new int[mesh.VertexCount];
        Array.Fill(local, -1);
        var globals = new List<int>();
        var partIndices = new List<int>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            if (globals.Count + 3 > MaxPartVertices)
            {
                parts.Add(Build(mesh, [.. globals], [.. partIndices]));
                foreach (var g in globals) local[g] = -1;
                globals.Clear();
                partIndices.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var g = indices[t + k];
                if (local[g] < 0)
                {
                    local[g] = globals.Count;
                    globals.Add(g);
                }
                partIndices.Add(local[g]);
            }
        }
        if (partIndices.Count > 0) parts.Add(Build(mesh, [.. globals], [.. partIndices]));
        return new GpuMesh([.. parts], mesh.Version);
    }

    /// <summary>One raylib mesh from the vertices listed in <paramref name="vertexOrder"/>, indexed locally.</summary>
    private static RlMesh Build(Mesh mesh, int[] vertexOrder, int[] localIndices)
    {
        var positions = mesh.VertexArray;
        var normals = mesh.NormalArray;
        var uvs = mesh.UvArray;
        var colors = mesh.ColorArray;
        var part = new RlMesh(vertexOrder.Length, localIndices.Length / 3);
        part.AllocVertices();
        part.AllocNormals();
        part.AllocTexCoords();
        part.AllocColors();
        part.AllocIndices();
        for (var i = 0; i < vertexOrder.Length; i++)
        {
            var g = vertexOrder[i];
            part.Vertices[i * 3] = positions[g].X;
            part.Vertices[i * 3 + 1] = positions[g].Y;
            part.Vertices[i * 3 + 2] = positions[g].Z;
            part.Normals[i * 3] = normals[g].X;
            part.Normals[i * 3 + 1] = normals[g].Y;
            part.Normals[i * 3 + 2] = normals[g].Z;
            part.TexCoords[i * 2] = uvs[g].X;
            part.TexCoords[i * 2 + 1] = uvs[g].Y;
            var c = colors[g];
            part.Colors[i * 4] = ToByte(c.R);
            part.Colors[i * 4 + 1] = ToByte(c.G);
            part.Colors[i * 4 + 2] = ToByte(c.B);
            part.Colors[i * 4 + 3] = ToByte(c.A);
        }
        for (var i = 0; i < localIndices.Length; i++) part.Indices[i] = (ushort)localIndices[i];
        Raylib.UploadMesh(ref part, false);
        // The GPU has the vertices now; raylib only looks at the index pointer to choose indexed drawing.
        FreeAttribute(ref part.Vertices);
        FreeAttribute(ref part.Normals);
        FreeAttribute(ref part.TexCoords);
        Raylib.MemFree(part.Colors);
        part.Colors = null;
        return part;
    }

    private static void FreeAttribute(ref float* data)
    {
        Raylib.MemFree(data);
        data = null;
    }

    private static byte ToByte(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);

}
