using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class GroundFarTextureTests
{
    // The far layer keeps only a detail's brightness: that holds while every detail is one colour at varying brightness.
    [Theory]
    [InlineData(GroundDetail.Grass)]
    [InlineData(GroundDetail.Sand)]
    [InlineData(GroundDetail.Dirt)]
    public void A_details_brightness_times_its_tint_gives_back_its_colour(GroundDetail kind)
    {
        var detail = kind switch
        {
            GroundDetail.Sand => ProceduralTextures.Sand(64, 12),
            GroundDetail.Dirt => ProceduralTextures.Dirt(64, 13),
            _ => ProceduralTextures.Grass(64, 11),
        };
        var tint = GroundFarTexture.Tint(detail);

        var worst = 0f;
        for (var y = 0; y < detail.Height; y++)
            for (var x = 0; x < detail.Width; x++)
            {
                var c = detail.GetPixel(x, y);
                var brightness = MathF.Max(c.R, MathF.Max(c.G, c.B));
                worst = MathF.Max(worst, MathF.Max(MathF.Abs(brightness * tint.R - c.R), MathF.Max(MathF.Abs(brightness * tint.G - c.G), MathF.Abs(brightness * tint.B - c.B))));
            }
        Assert.True(worst < 0.025f, $"{kind}: brightness times tint misses the colour by up to {worst:0.000}.");
    }

    [Fact]
    public void The_far_picture_keeps_the_patches_where_they_lay_and_the_details_brightness_and_grain()
    {
        var detail = ProceduralTextures.WithAlphaFrom(ProceduralTextures.Dirt(32, 3), ProceduralTextures.Rock(32, 4), "Dirt and rock");
        var patches = ProceduralTextures.Noise(32, 5, 4, Color.Black, Color.White);

        var far = GroundFarTexture.Build(detail, patches, 128, "Far");

        // Four texels of the picture to one of the patches: each lies where the patch texel under it says.
        var worstPatch = 0f;
        for (var y = 0; y < 128; y += 7)
            for (var x = 0; x < 128; x += 5)
                worstPatch = MathF.Max(worstPatch, MathF.Abs(far.GetPixel(x, y).B - patches.GetPixel(x / 4, y / 4).R));
        Assert.True(worstPatch < 0.08f, $"The patches moved: off by up to {worstPatch:0.000}.");
        // They wrap without a seam, as the patches did.
        for (var i = 0; i < 128; i++)
        {
            Assert.True(MathF.Abs(far.GetPixel(0, i).B - far.GetPixel(127, i).B) < 0.04f, $"A seam at the picture's side, row {i}.");
            Assert.True(MathF.Abs(far.GetPixel(i, 0).B - far.GetPixel(i, 127).B) < 0.04f, $"A seam at the picture's top, column {i}.");
        }
        // The detail's tiles meet across the picture's side as its neighbouring texels do; here four of the
        // picture's texels span three of the detail's, so neighbours four apart sit the same way across them.
        float seam = 0f, inside = 0f;
        for (var y = 0; y < 128; y++)
        {
            seam += MathF.Abs(far.GetPixel(0, y).R - far.GetPixel(127, y).R) / 128;
            for (var x = 4; x < 128; x += 4) inside += MathF.Abs(far.GetPixel(x, y).R - far.GetPixel(x - 1, y).R) / (128 * 31);
        }
        Assert.True(seam < inside * 1.5f, $"The detail has a seam at the picture's side: {seam:0.000} across it, {inside:0.000} between neighbours.");
        // Resampled, the detail keeps its brightness and its grain on average.
        Assert.Equal(Mean(detail, c => MathF.Max(c.R, MathF.Max(c.G, c.B))), Mean(far, c => c.R), 2);
        Assert.Equal(Mean(detail, c => c.A), Mean(far, c => c.G), 2);
    }

    private static float Mean(Texture texture, Func<Color, float> channel)
    {
        var sum = 0f;
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++) sum += channel(texture.GetPixel(x, y));
        return sum / (texture.Width * texture.Height);
    }
}
