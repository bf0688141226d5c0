namespace LongHaul.Engine;

/// <summary>
/// What one compiled variant of the low-poly program is built for: its kind of surface, single or instanced
/// draws, shadows, how many lamps it adds up, the fog's mode (<see cref="FrameUniforms.FogVariant"/>), whether
/// it reads the material's picture, and the material's flat and double-sided shading.
/// </summary>
internal readonly record struct LitVariant(ShaderKind Kind, bool Instanced, bool Shadowed, int Lamps, int Fog, bool Textured, bool Flat, bool DoubleSided)
{
    /// <summary>
    /// The variant that draws <paramref name="material"/>. A surface without a picture leaves out the read of the
    /// white texel, which changes nothing and is a good part of a plain surface's cost a pixel; the ground reads
    /// its own pictures and shades by its own rules; an unlit surface takes no light, shadow or lamp.
    /// </summary>
    /// <param name="lamps">How many of the view's lamps reach the draw.</param>
    public static LitVariant For(Material material, bool instanced, bool shadowed, int lamps, int fog)
    {
        var kind = material.Shader switch
        {
            ShaderKind.Water => ShaderKind.Water,
            ShaderKind.Terrain => ShaderKind.Terrain,
            ShaderKind.Unlit or ShaderKind.Sky => ShaderKind.Unlit,
            _ => ShaderKind.Lit,
        };
        var lit = kind != ShaderKind.Unlit;
        var ground = kind == ShaderKind.Terrain;
        var shaded = lit && !ground;
        return new LitVariant(kind, instanced, shadowed && lit, lit ? lamps : 0, fog,
            Textured: ground || material.MainTexture != null, Flat: shaded && material.FlatShading, DoubleSided: shaded && material.DoubleSided);
    }
}
