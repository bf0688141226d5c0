/*
 * Passes each read and write straight through to the current run's SceneLook and holds only the
 * default colours itself. A value set here therefore belongs to the run that is current at that
 * moment, and another run keeps its own look.
 */
namespace LongHaul.Engine;

/// <summary>The scene-wide look as game code sees it: each member reads the current runtime's <see cref="SceneLook"/>.</summary>
public static class RenderSettings
{
    /// <summary>
    /// SceneLook and SceneEnvironment both initialise from these three colours, so a change here
    /// moves the starting look of both together.
    /// </summary>
    public static readonly Color DefaultAmbientSky = new(0.5f, 0.56f, 0.66f);
    public static readonly Color DefaultAmbientGround = new(0.36f, 0.34f, 0.3f);
    public static readonly Color DefaultFog = new(0.76f, 0.84f, 0.92f);

    private static SceneLook Look => RunState.Current.Look;

    /// <inheritdoc cref="SceneLook.AmbientSkyColor"/>
    public static Color AmbientSkyColor { get => Look.AmbientSkyColor; set => Look.AmbientSkyColor = value; }
    public static Color AmbientGroundColor { get => Look.AmbientGroundColor; set => Look.AmbientGroundColor = value; }
    public static bool Fog { get => Look.Fog; set => Look.Fog = value; }
    public static FogMode FogMode { get => Look.FogMode; set => Look.FogMode = value; }
    public static Color FogColor { get => Look.FogColor; set => Look.FogColor = value; }
    /// <summary>
    /// Stored exactly as given: neither this setter nor SceneLook clamps the density or checks that
    /// the start distance lies below the end.
    /// </summary>
    public static float FogDensity { get => Look.FogDensity; set => Look.FogDensity = value; }
    public static float FogStartDistance { get => Look.FogStartDistance; set => Look.FogStartDistance = value; }
    public static float FogEndDistance { get => Look.FogEndDistance; set => Look.FogEndDistance = value; }
    /// <inheritdoc cref="SceneLook.Skybox"/>
    public static Material? Skybox { get => Look.Skybox; set => Look.Skybox = value; }
}
