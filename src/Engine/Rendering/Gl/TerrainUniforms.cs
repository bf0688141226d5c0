using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>The terrain program's own values: a ground material's palette and its patch noise.</summary>
internal sealed class TerrainUniforms
{
    private readonly int low, high, steep, verge, meadow, peak, parameters;

    public TerrainUniforms(Shader shader)
    {
        low = Raylib.GetShaderLocation(shader, "groundLow");
        high = Raylib.GetShaderLocation(shader, "groundHigh");
        steep = Raylib.GetShaderLocation(shader, "groundSteep");
        verge = Raylib.GetShaderLocation(shader, "groundVerge");
        meadow = Raylib.GetShaderLocation(shader, "groundMeadow");
        peak = Raylib.GetShaderLocation(shader, "groundPeak");
        parameters = Raylib.GetShaderLocation(shader, "groundParams");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "detailNoise"), TerrainShaderSource.NoiseSlot, ShaderUniformDataType.Int);
    }

    public void Set(Shader shader, Material material)
    {
        // The material's colour tints the whole blend, so it is folded into each colour here rather than at every pixel.
        var tint = FrameUniforms.Rgb(material.Color);
        void Rgb(int location, string name) => Raylib.SetShaderValue(shader, location, FrameUniforms.Rgb(material.GetColor(name)) * tint, ShaderUniformDataType.Vec3);
        Rgb(low, TerrainMaterial.Low);
        Rgb(high, TerrainMaterial.High);
        Rgb(steep, TerrainMaterial.Steep);
        Rgb(verge, TerrainMaterial.Verge);
        Rgb(meadow, TerrainMaterial.Meadow);
        Rgb(peak, TerrainMaterial.Peak);
        var values = new Vector2(material.FloatOr(TerrainMaterial.PeakLine, 2f), material.FloatOr(TerrainMaterial.Meadows, 0f));
        Raylib.SetShaderValue(shader, parameters, values, ShaderUniformDataType.Vec2);
        Rlgl.ActiveTextureSlot(TerrainShaderSource.NoiseSlot);
        Rlgl.EnableTexture(TextureGpu.Get(material.GetTexture(TerrainMaterial.NoiseTexture)).Id);
        Rlgl.ActiveTextureSlot(0);
    }
}
