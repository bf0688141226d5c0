using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class LitVariantTests
{
    // A variant that leaves out what a material needs would change its look: a picture unread, a flat face shaded
    // smooth, a double-sided leaf dark from behind; the ground and unlit surfaces keep their own rules.
    [Theory]
    [InlineData(ShaderKind.Lit, false, false, false, false, false, false)]
    [InlineData(ShaderKind.Lit, true, true, true, true, true, true)]
    [InlineData(ShaderKind.Water, false, true, false, false, true, false)]
    [InlineData(ShaderKind.Terrain, false, true, true, true, false, false)]
    [InlineData(ShaderKind.Unlit, true, true, true, true, false, false)]
    [InlineData(ShaderKind.Sky, false, false, false, false, false, false)]
    public void A_material_gets_the_variant_that_draws_it_as_it_is(ShaderKind shader, bool pictured, bool flat, bool doubleSided,
        bool textured, bool flatVariant, bool doubleSidedVariant)
    {
        var material = new Material
        {
            Shader = shader,
            MainTexture = pictured ? new Texture(2, 2) : null,
            FlatShading = flat,
            DoubleSided = doubleSided,
        };

        var variant = LitVariant.For(material, instanced: false, shadowed: true, lamps: 2, fog: 3);

        Assert.Equal((textured, flatVariant, doubleSidedVariant), (variant.Textured, variant.Flat, variant.DoubleSided));
        var unlit = shader is ShaderKind.Unlit or ShaderKind.Sky;
        Assert.Equal(unlit ? ShaderKind.Unlit : shader, variant.Kind);
        Assert.Equal((!unlit, unlit ? 0 : 2), (variant.Shadowed, variant.Lamps));
    }
}
