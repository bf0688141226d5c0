namespace LongHaul.Engine;

/// <summary>One run's enabled cameras, lights and renderers; each registers itself on enable and leaves on disable.</summary>
internal sealed class Renderables
{
    public readonly List<Camera> Cameras = [];
    public readonly List<Light> Lights = [];
    public readonly List<PointLight> PointLights = [];
    /// <summary>Renderers drawn one by one or instanced: those that are not static.</summary>
    public readonly List<MeshRenderer> Dynamic = [];
    public readonly StaticBatcher Statics = new();
    public readonly List<ParticleSystem> ParticleSystems = [];
    public readonly List<LineRenderer> LineRenderers = [];

    public int RendererCount => Dynamic.Count + Statics.MemberCount;

    public void Add(MeshRenderer renderer)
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

    public void Remove(MeshRenderer renderer)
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
