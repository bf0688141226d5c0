namespace LongHaul.Engine;

/// <summary>
/// Draws a mesh with a material at its object's pose. A static renderer (<see cref="isStatic"/>, read when it
/// is enabled) is merged with its neighbours of the same material into one draw; renderers that share a mesh
/// and a material are drawn as one instanced group.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public Material? material;
    /// <summary>Never moves: merged into the static scenery of its area.</summary>
    public bool isStatic;
    public bool castShadows = true;
    /// <summary>Not drawn farther than this from a view (metres, to its nearest point); 0 leaves it to the view's reach.</summary>
    public float drawDistance;

    private Material? uniqueMaterial;
    private int boundsTransformVersion = -1;
    private Mesh? boundsMesh;
    private int boundsMeshVersion = -1;
    private Bounds worldBounds;

    internal int RegistryIndex { get; set; } = -1;
    /// <summary>Registered with the static batcher rather than drawn on its own.</summary>
    internal bool RegisteredStatic { get; set; }
    internal StaticBatch? Batch { get; set; }
    internal StaticSnapshot BatchSnapshot { get; set; }

    /// <summary>The box around the mesh in the world, kept until the object or the mesh changes.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var version = Transform.Version;
            if (mesh == null) return new Bounds(Transform.Position, default);
            if (version != boundsTransformVersion || !ReferenceEquals(mesh, boundsMesh) || mesh.Version != boundsMeshVersion)
            {
                worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
                boundsTransformVersion = version;
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
            }
            return worldBounds;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first call, so changing it touches no other renderer.</summary>
    public Material UniqueMaterial()
    {
        if (uniqueMaterial != null && ReferenceEquals(material, uniqueMaterial)) return uniqueMaterial;
        uniqueMaterial = (material ?? new Material()).Clone();
        material = uniqueMaterial;
        return uniqueMaterial;
    }

    protected override void OnEnable() => RenderRegistry.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(this);

    internal override void OnCloned()
    {
        uniqueMaterial = null;
        boundsTransformVersion = -1;
        boundsMesh = null;
        RegistryIndex = -1;
        RegisteredStatic = false;
        Batch = null;
    }
}
