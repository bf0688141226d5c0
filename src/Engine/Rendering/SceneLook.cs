namespace LongHaul.Engine;

/// <summary>One run's scene-wide look: ambient light from sky and ground, distance fog and the sky material. <see cref="RenderSettings"/> reads it.</summary>
public sealed class SceneLook
{
    /// <summary>Ambient light on faces pointing up; faces pointing down get <see cref="AmbientGroundColor"/>.</summary>
    public Color AmbientSkyColor { get; set; } = RenderSettings.DefaultAmbientSky;
    public Color AmbientGroundColor { get; set; } = RenderSettings.DefaultAmbientGround;
    public bool Fog { get; set; } = true;
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = RenderSettings.DefaultFog;
    public float FogDensity { get; set; } = 0.004f;
    public float FogStartDistance { get; set; } = 120f;
    public float FogEndDistance { get; set; } = 600f;
    /// <summary>The sky cameras paint when they clear to the skybox; null paints the default gradient.</summary>
    public Material? Skybox { get; set; }

}
