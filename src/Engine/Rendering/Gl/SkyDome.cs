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

    /// <summary>
    /// How far from the sun its glow still shows: past 60 degrees it adds under half a step of colour, so a view
    /// that keeps this far from the sun draws the sky without it, sparing every sky pixel the sun's two powers.
    /// </summary>
    private static readonly float SunReach = 60f * MathF.PI / 180f;
    private static readonly Vector2[] ViewCorners = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];

    private readonly Mesh dome = Dome();
    // Made on first use, so a start whose views never face the sun compiles one program.
    private readonly SkyProgram?[] programs = new SkyProgram?[2];
    private Raylib_cs.Material material = Raylib.LoadMaterialDefault();

    public void Draw(Vector3 eye, float farPlane, Light? sun, Matrix4x4 viewProjection)
    {
        var toSun = sun != null ? -Vector3.Normalize(sun.Direction) : Vector3.UnitY;
        var program = Program(sun != null && SunInView(viewProjection, eye, toSun));
        var sky = RenderSettings.Skybox;
        program.Set(program.Top, sky?.ColorOr("_TopColor", DefaultTop) ?? DefaultTop);
        program.Set(program.Horizon, sky?.ColorOr("_HorizonColor", DefaultHorizon) ?? DefaultHorizon);
        program.Set(program.Ground, sky?.ColorOr("_GroundColor", DefaultGround) ?? DefaultGround);
        program.Set(program.FogColor, RenderSettings.FogColor);
        Raylib.SetShaderValue(program.Shader, program.SunDirection, toSun, ShaderUniformDataType.Vec3);
        program.Set(program.SunColor, sun != null ? sun.color * Math.Min(sun.intensity, 1.5f) : Color.Black);
        var exposure = sky?.FloatOr("_Exposure", 1f) ?? 1f;
        var sunSize = sky?.FloatOr("_SunSize", 1f) ?? 1f;
        Raylib.SetShaderValue(program.Shader, program.SkyParams, new Vector3(exposure, sunSize, RenderSettings.Fog ? 1f : 0f), ShaderUniformDataType.Vec3);

        material.Shader = program.Shader;
        var radius = farPlane * 0.5f;
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var part in GpuMesh.For(dome).Parts) Raylib.DrawMesh(part, material, Matrix4x4.Transpose(model));
        FrameStats.DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Whether the view comes within <see cref="SunReach"/> of the sun: the view lies inside the cone round its
    /// middle ray that holds its corners, so a sun that far beyond the cone's edge cannot tint any pixel.
    /// </summary>
    internal static bool SunInView(Matrix4x4 viewProjection, Vector3 eye, Vector3 toSun)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) return true;
        var middle = RayThrough(inverse, Vector2.Zero, eye);
        var spread = 0f;
        foreach (var corner in ViewCorners) spread = MathF.Max(spread, Angle(middle, RayThrough(inverse, corner, eye)));
        return Angle(middle, toSun) - spread < SunReach;
    }

    private static Vector3 RayThrough(Matrix4x4 inverseViewProjection, Vector2 screen, Vector3 eye)
    {
        var p = Vector4.Transform(new Vector4(screen, 0f, 1f), inverseViewProjection);
        return Vector3.Normalize(new Vector3(p.X, p.Y, p.Z) / p.W - eye);
    }

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));

    private SkyProgram Program(bool withSun) => programs[withSun ? 1 : 0] ??= new SkyProgram(withSun);

    public void Dispose()
    {
        foreach (var program in programs)
            if (program != null) Raylib.UnloadShader(program.Shader);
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

    /// <summary>One of the sky's two programs and where its uniforms sit.</summary>
    private sealed class SkyProgram
    {
        public readonly Shader Shader;
        public readonly int Top, Horizon, Ground, SunDirection, SunColor, SkyParams, FogColor;

        public SkyProgram(bool withSun)
        {
            Shader = Raylib.LoadShaderFromMemory(GlShaderSources.SkyVertex, GlShaderSources.SkyFragment(withSun));
            Top = Raylib.GetShaderLocation(Shader, "topColor");
            Horizon = Raylib.GetShaderLocation(Shader, "horizonColor");
            Ground = Raylib.GetShaderLocation(Shader, "groundColor");
            SunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
            SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            SkyParams = Raylib.GetShaderLocation(Shader, "skyParams");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        }

        public void Set(int location, Color c) => Raylib.SetShaderValue(Shader, location, FrameUniforms.Rgb(c), ShaderUniformDataType.Vec3);
    }
}
