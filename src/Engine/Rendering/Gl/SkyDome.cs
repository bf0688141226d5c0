using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// Paints the gradient sky: a sphere around the eye, pinned to the far plane and drawn after the opaque scene
/// without writing depth, so it fills only the pixels nothing else covers. Reads _TopColor, _HorizonColor,
/// _GroundColor, _Exposure and _SunSize from the sky material.
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    private static readonly Color DefaultTop = new(0.28f, 0.55f, 0.92f);
    private static readonly Color DefaultHorizon = new(0.78f, 0.88f, 0.97f);
    private static readonly Color DefaultGround = new(0.55f, 0.6f, 0.62f);

    /// <summary>Elevations of the dome's rings, in degrees: close together at the horizon, where the gradient and the fog's blend change fastest.</summary>
    private static readonly float[] RingElevations = [-90, -50, -25, -12, -6, -3, -1.5f, 0, 1, 2, 3.5f, 5.5f, 8, 11, 15, 21, 30, 42, 58, 75, 90];
    private const int Segments = 32;

    private readonly Mesh dome = Dome();
    private readonly int top, horizon, ground, sunDirection, sunColor, skyParams, fogColor;
    private Raylib_cs.Material material;

    public SkyDome()
    {
        Shader = Raylib.LoadShaderFromMemory(GlShaderSources.SkyVertex, GlShaderSources.SkyFragment);
        top = Raylib.GetShaderLocation(Shader, "topColor");
        horizon = Raylib.GetShaderLocation(Shader, "horizonColor");
        ground = Raylib.GetShaderLocation(Shader, "groundColor");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        skyParams = Raylib.GetShaderLocation(Shader, "skyParams");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    public void Draw(Vector3 eye, float farPlane, Light? sun)
    {
        var sky = RenderSettings.Skybox;
        Set(top, sky?.ColorOr("_TopColor", DefaultTop) ?? DefaultTop);
        Set(horizon, sky?.ColorOr("_HorizonColor", DefaultHorizon) ?? DefaultHorizon);
        Set(ground, sky?.ColorOr("_GroundColor", DefaultGround) ?? DefaultGround);
        Set(fogColor, RenderSettings.FogColor);
        var toSun = sun != null ? -Vector3.Normalize(sun.Direction) : Vector3.UnitY;
        Raylib.SetShaderValue(Shader, sunDirection, toSun, ShaderUniformDataType.Vec3);
        Set(sunColor, sun != null ? sun.color * Math.Min(sun.intensity, 1.5f) : Color.Black);
        var exposure = sky?.FloatOr("_Exposure", 1f) ?? 1f;
        var sunSize = sky?.FloatOr("_SunSize", 1f) ?? 1f;
        Raylib.SetShaderValue(Shader, skyParams, new Vector3(exposure, sunSize, RenderSettings.Fog ? 1f : 0f), ShaderUniformDataType.Vec3);

        var radius = farPlane * 0.5f;
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var part in GpuMesh.For(dome).Parts) Raylib.DrawMesh(part, material, Matrix4x4.Transpose(model));
        FrameStats.DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(material.Maps);
    }

    /// <summary>A unit sphere of <see cref="RingElevations"/> rings, seen from inside (the sky draws without culling).</summary>
    private static Mesh Dome()
    {
        var b = new MeshBuilder();
        foreach (var elevation in RingElevations)
        {
            var (sin, cos) = MathF.SinCos(elevation * MathF.PI / 180f);
            for (var i = 0; i <= Segments; i++)
            {
                var (z, x) = MathF.SinCos(i * MathF.Tau / Segments);
                var p = new Vector3(x * cos, sin, z * cos);
                b.AddVertex(p, -p, new Vector2(i / (float)Segments, 0f));
            }
        }
        const int stride = Segments + 1;
        for (var r = 0; r + 1 < RingElevations.Length; r++)
            for (var i = 0; i < Segments; i++)
            {
                var a = r * stride + i;
                b.AddQuad(a, a + 1, a + 1 + stride, a + stride);
            }
        return b.ToMesh("Sky dome");
    }

    private void Set(int location, Color c) => Raylib.SetShaderValue(Shader, location, FrameUniforms.Rgb(c), ShaderUniformDataType.Vec3);
}
