namespace LongHaul.Engine;

/// <summary>The scene-wide look: ambient light from sky and ground, distance fog and the sky material.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbientSky = new(0.5f, 0.56f, 0.66f);
    public static readonly Color DefaultAmbientGround = new(0.36f, 0.34f, 0.3f);
    public static readonly Color DefaultFog = new(0.76f, 0.84f, 0.92f);

    /// <summary>Ambient light on faces pointing up; faces pointing down get <see cref="AmbientGroundColor"/>.</summary>
    public static Color AmbientSkyColor { get; set; } = DefaultAmbientSky;
    public static Color AmbientGroundColor { get; set; } = DefaultAmbientGround;
    public static bool Fog { get; set; } = true;
    public static FogMode FogMode { get; set; } = FogMode.Linear;
    public static Color FogColor { get; set; } = DefaultFog;
    public static float FogDensity { get; set; } = 0.004f;
    public static float FogStartDistance { get; set; } = 120f;
    public static float FogEndDistance { get; set; } = 600f;
    /// <summary>The sky cameras paint when they clear to the skybox; null paints the default gradient.</summary>
    public static Material? Skybox { get; set; }

    public static void Reset()
    {
        AmbientSkyColor = DefaultAmbientSky;
        AmbientGroundColor = DefaultAmbientGround;
        Fog = true;
        FogMode = FogMode.Linear;
        FogColor = DefaultFog;
        FogDensity = 0.004f;
        FogStartDistance = 120f;
        FogEndDistance = 600f;
        Skybox = null;
    }

    /// <summary>How much of a surface's colour survives the fog at this distance, 1 near to 0 far.</summary>
    public static float FogFactor(float distance)
    {
        if (!Fog) return 1f;
        return FogMode switch
        {
            FogMode.Linear => Math.Clamp((FogEndDistance - distance) / Math.Max(FogEndDistance - FogStartDistance, 1e-3f), 0f, 1f),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }
}
