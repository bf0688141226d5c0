using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A soft surface (mud, snow, sand) whose mesh takes dents: vertices near a pressed point sink along the
/// force, most at the point and fading to nothing at <see cref="radius"/>, never deeper than <see cref="maxDepth"/>.
/// It works on a copy of its renderer's mesh, so a shared mesh elsewhere stays whole.
/// </summary>
public class DeformableSurface : Behaviour
{
    /// <summary>World units around the pressed point that give way.</summary>
    public float radius = 0.6f;
    /// <summary>World units of sinking per unit of force at the pressed point.</summary>
    public float softness = 1f;
    /// <summary>The deepest a vertex may sink below where it started, in world units.</summary>
    public float maxDepth = 0.3f;

    private Mesh? mesh;
    private Vector3[] original = [];
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] indices = [];

    public Mesh? Mesh => mesh;

    protected override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.mesh == null) return;
        var source = renderer.mesh;
        original = [.. source.Vertices];
        vertices = [.. source.Vertices];
        normals = [.. source.Normals];
        uvs = [.. source.Uvs];
        colors = [.. source.Colors];
        indices = [.. source.Indices];
        mesh = new Mesh(source.Name + " (deformable)");
        mesh.SetData(vertices, indices, normals, uvs, colors);
        renderer.mesh = mesh;
    }

    /// <summary>Dents the surface at a world point by a world force (its length is how hard, its direction which way).</summary>
    public void Deform(Vector3 point, Vector3 force)
    {
        if (mesh == null || vertices.Length == 0 || radius <= 0f) return;
        var local = Transform.InverseTransformPoint(point);
        var push = Transform.InverseTransformDirection(force) * softness;
        var scale = Transform.LossyScale;
        var localRadius = radius / MathF.Max(1e-6f, MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var localMaxDepth = maxDepth / MathF.Max(1e-6f, MathF.Abs(scale.Y));
        var moved = false;
        for (var i = 0; i < vertices.Length; i++)
        {
            var offset = vertices[i] - local;
            offset.Y = 0f;
            var distance = offset.Length();
            if (distance >= localRadius) continue;
            // A smooth bowl: full push at the centre, none at the rim.
            var falloff = 1f - distance / localRadius;
            falloff *= falloff * (3f - 2f * falloff);
            var sunk = vertices[i] + push * falloff;
            sunk.Y = MathF.Max(sunk.Y, original[i].Y - localMaxDepth);
            if (sunk == vertices[i]) continue;
            vertices[i] = sunk;
            moved = true;
        }
        if (!moved) return;
        RecalculateNormals();
        mesh.SetData(vertices, indices, normals, uvs, colors);
    }

    /// <summary>Smooth normals into the surface's own array, so a dent allocates nothing.</summary>
    private void RecalculateNormals()
    {
        Array.Clear(normals);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
    }
}
