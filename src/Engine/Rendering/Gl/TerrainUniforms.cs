/*
 * Looks up the terrain program's uniform locations once, then uploads a ground material's values
 * through them on each Set. Locations belong to the program they were queried from, so Set needs
 * the shader given to the constructor.
 */
using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>The terrain program's own values: a ground material's palette and its far layer with the patches.</summary>
internal sealed class TerrainUniforms
{
    private readonly int low, high, steep, verge, meadow, peak, parameters, detailTint;

    public TerrainUniforms(Shader shader)
    {
        low = Raylib.GetShaderLocation(shader, "groundLow");
        high = Raylib.GetShaderLocation(shader, "groundHigh");
        steep = Raylib.GetShaderLocation(shader, "groundSteep");
        verge = Raylib.GetShaderLocation(shader, "groundVerge");
        meadow = Raylib.GetShaderLocation(shader, "groundMeadow");
        peak = Raylib.GetShaderLocation(shader, "groundPeak");
        parameters = Raylib.GetShaderLocation(shader, "groundParams");
        detailTint = Raylib.GetShaderLocation(shader, "detailTint");
        // A sampler uniform holds a slot number, not a texture, so this is set once and Set only
        // rebinds the slot.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "detailFar"), TerrainShaderSource.FarSlot, ShaderUniformDataType.Int);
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
        // Left untinted: the shader multiplies detail by the already tinted ground, so tinting
        // here would apply the colour twice.
        Raylib.SetShaderValue(shader, detailTint, FrameUniforms.Rgb(material.GetColor(TerrainMaterial.DetailTint)), ShaderUniformDataType.Vec3);
        // The defaults switch both covers off: with a peak line of 2, a full height weight gives
        // (1 - 0.05 - 2) / 0.08, about -13, which the patches' 1.25 at most cannot lift above
        // zero.
        var values = new Vector2(material.FloatOr(TerrainMaterial.PeakLine, 2f), material.FloatOr(TerrainMaterial.Meadows, 0f));
        Raylib.SetShaderValue(shader, parameters, values, ShaderUniformDataType.Vec2);
        Rlgl.ActiveTextureSlot(TerrainShaderSource.FarSlot);
        Rlgl.EnableTexture(TextureGpu.Get(material.GetTexture(TerrainMaterial.FarTexture)).Id);
        // Later binds that assume slot 0 would otherwise replace the far texture.
        Rlgl.ActiveTextureSlot(0);
    }
}
