/*
 * Forwards every call to the collections of whichever run is current, so components and the
 * renderer need no reference to a run. Behaviours such as PointLight and ParticleSystem call Add
 * from OnEnable and Remove from OnDisable. Both calls look the run up afresh, so a pair must
 * happen under the same current run for Remove to find its entry.
 */
namespace LongHaul.Engine;

/// <summary>The current runtime's <see cref="Renderables"/>, as the renderer and the components read them.</summary>
internal static class RenderRegistry
{
    /// <summary>What a renderer without a material draws with.</summary>
    public static readonly Material DefaultMaterial = new("Default");

    private static Renderables Active => RunState.Current.Renderables;

    /// <summary>
    /// These are the live lists, not copies: adding or removing an entry while a foreach walks one
    /// makes the loop throw.
    /// </summary>
    public static List<Camera> Cameras => Active.Cameras;
    public static List<Light> Lights => Active.Lights;
    public static List<PointLight> PointLights => Active.PointLights;
    public static List<MeshRenderer> Dynamic => Active.Dynamic;
    public static StaticBatcher Statics => Active.Statics;
    public static List<ParticleSystem> ParticleSystems => Active.ParticleSystems;
    public static List<LineRenderer> LineRenderers => Active.LineRenderers;
    public static int RendererCount => Active.RendererCount;

    public static void Add(Camera camera) => Active.Cameras.Add(camera);
    public static void Remove(Camera camera) => Active.Cameras.Remove(camera);
    public static void Add(Light light) => Active.Lights.Add(light);
    public static void Remove(Light light) => Active.Lights.Remove(light);
    public static void Add(PointLight light) => Active.PointLights.Add(light);
    public static void Remove(PointLight light) => Active.PointLights.Remove(light);
    public static void Add(ParticleSystem system) => Active.ParticleSystems.Add(system);
    public static void Remove(ParticleSystem system) => Active.ParticleSystems.Remove(system);
    public static void Add(LineRenderer line) => Active.LineRenderers.Add(line);
    public static void Remove(LineRenderer line) => Active.LineRenderers.Remove(line);
    /// <summary>
    /// Goes through Renderables.Add rather than a list, because that sorts static from dynamic
    /// renderers and records the index that Remove later relies on.
    /// </summary>
    public static void Add(MeshRenderer renderer) => Active.Add(renderer);
    public static void Remove(MeshRenderer renderer) => Active.Remove(renderer);
}
