namespace LongHaul.Engine;

/// <summary>The enabled cameras, lights and renderers; each registers itself on enable and leaves on disable.</summary>
internal static class RenderRegistry
{
    public static readonly List<Camera> Cameras = [];
    public static readonly List<Light> Lights = [];
    public static readonly List<PointLight> PointLights = [];
    /// <summary>Renderers drawn one by one or instanced: those that are not static.</summary>
    public static readonly List<MeshRenderer> Dynamic = [];
    public static readonly StaticBatcher Statics = new();
    public static readonly List<ParticleSystem> ParticleSystems = [];
    public static readonly List<LineRenderer> LineRenderers = [];

    /// <summary>What a renderer without a material draws with.</summary>
    public static readonly Material DefaultMaterial = new("Default");

    public static int RendererCount => Dynamic.Count + Statics.MemberCount;

    public static void Add(Camera camera) => Cameras.Add(camera);
    public static void Remove(Camera camera) => Cameras.Remove(camera);
    public static void Add(Light light) => Lights.Add(light);
    public static void Remove(Light light) => Lights.Remove(light);
    public static void Add(PointLight light) => PointLights.Add(light);
    public static void Remove(PointLight light) => PointLights.Remove(light);
    public static void Add(ParticleSystem system) => ParticleSystems.Add(system);
    public static void Remove(ParticleSystem system) => ParticleSystems.Remove(system);
    public static void Add(LineRenderer line) => LineRenderers.Add(line);
    public static void Remove(LineRenderer line) => LineRenderers.Remove(line);

    public static void Add(MeshRenderer renderer)
    {
        renderer.RegisteredStatic = renderer.isStatic;
        if (renderer.RegisteredStatic)
        {
            Statics.Add(renderer);
            return;
        }
        renderer.RegistryIndex = Dynamic.Count;
        Dynamic.Add(renderer);
    }

    public static void Remove(MeshRenderer renderer)
    {
        if (renderer.RegisteredStatic)
        {
            Statics.Remove(renderer);
            return;
        }
        var index = renderer.RegistryIndex;
        if (index < 0 || index >= Dynamic.Count || !ReferenceEquals(Dynamic[index], renderer)) return;
        var last = Dynamic[^1];
        Dynamic[index] = last;
        last.RegistryIndex = index;
        Dynamic.RemoveAt(Dynamic.Count - 1);
        renderer.RegistryIndex = -1;
    }
}
