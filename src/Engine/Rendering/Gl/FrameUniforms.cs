using System.Numerics;

namespace LongHaul.Engine;

/// <summary>What every lit draw of one view shares: the eye, the light, ambient, fog and shadows.</summary>
internal struct FrameUniforms
{
    public Vector3 ViewPosition;
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 FogColor;
    public Vector4 FogParams;
    public Vector3 ShadowParams;
    public Matrix4x4 LightViewProjection;
    /// <summary>The point lights of this view, or null when none reach it.</summary>
    public LampPicker? Lamps;

    /// <summary>The fog's mode as the programs number it: 0 none, 1 linear, 2 exponential, 3 exponential squared.</summary>
    public readonly int FogVariant => (int)FogParams.X;

    public static FrameUniforms ForScene(Vector3 eye, Light? sun, in ShadowMap.Result shadow, LampPicker? lamps = null)
    {
        var direction = sun != null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var light = sun != null ? sun.color * sun.intensity : Color.Black;
        var fogMode = !RenderSettings.Fog ? 0f : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        return new FrameUniforms
        {
            ViewPosition = eye,
            LightDirection = direction,
            LightColor = Rgb(light),
            AmbientSky = Rgb(RenderSettings.AmbientSkyColor),
            AmbientGround = Rgb(RenderSettings.AmbientGroundColor),
            FogColor = Rgb(RenderSettings.FogColor),
            FogParams = new Vector4(fogMode, RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance),
            ShadowParams = shadow.Active ? new Vector3(sun!.shadowStrength, shadow.TexelSize, shadow.Bias) : Vector3.Zero,
            LightViewProjection = shadow.ViewProjection,
            Lamps = lamps is { Count: > 0 } ? lamps : null,
        };
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
