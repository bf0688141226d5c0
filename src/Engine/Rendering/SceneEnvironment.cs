/*
 * Copies its fields into the current run's look once, each time it is enabled. Later edits to the
 * fields have no effect until it is enabled again, and disabling it restores nothing, so the last
 * one enabled wins.
 */
namespace LongHaul.Engine;

/// <summary>Puts a scene's ambient light, fog and sky into <see cref="RenderSettings"/> when it becomes active.</summary>
public sealed class SceneEnvironment : Behaviour
{
    public Color ambientSkyColor = RenderSettings.DefaultAmbientSky;
    public Color ambientGroundColor = RenderSettings.DefaultAmbientGround;
    public bool fog = true;
    public FogMode fogMode = FogMode.Linear;
    public Color fogColor = RenderSettings.DefaultFog;
    /// <summary>
    /// The fog numbers repeat SceneLook's own literals; change both to keep the defaults equal.
    /// </summary>
    public float fogDensity = 0.004f;
    public float fogStart = 120f;
    public float fogEnd = 600f;
    public Material? skybox;

    protected override void OnEnable()
    {
        RenderSettings.AmbientSkyColor = ambientSkyColor;
        RenderSettings.AmbientGroundColor = ambientGroundColor;
        RenderSettings.Fog = fog;
        RenderSettings.FogMode = fogMode;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.FogStartDistance = fogStart;
        RenderSettings.FogEndDistance = fogEnd;
        // A null skybox is copied too, replacing any earlier sky with the default gradient.
        RenderSettings.Skybox = skybox;
    }
}
